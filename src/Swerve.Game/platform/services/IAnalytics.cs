namespace Swerve.Platform;

/// <summary>The analytics logger: events by name, without parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name);

    /// <summary>The event names logged in this process, in order (for the run report).</summary>
    IReadOnlyList<string> Events { get; }
}
