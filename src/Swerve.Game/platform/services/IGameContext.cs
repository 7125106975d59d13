namespace Swerve.Platform;

/// <summary>
/// What the runtime's hosting needs of the game's context: where a notice to the player goes and the
/// analytics events for the run report. Disposed with the run (closing what it keeps open).
/// </summary>
public interface IGameContext : IDisposable
{
    INotices Notices { get; }
    IAnalytics Analytics { get; }

    /// <summary>The session is about to make its last save: what the game handed the writer is finished and told.</summary>
    void FinishWrites() { }
}
