namespace Swerve.Platform;

/// <summary>A component that tells the run report about the game (its state, its score) under "game".</summary>
public interface IReportSource
{
    void WriteReport(IDictionary<string, object?> game);
}
