namespace Swerve.Replays;

/// <summary>
/// Set on an engine that plays a replay: the replay, and the result the played run came to once it ended.
/// Such an engine records nothing.
/// </summary>
public sealed class ReplayPlayback
{
    public ReplayPlayback(ReplayDocument replay) => Replay = replay;

    public ReplayDocument Replay { get; }

    /// <summary>True once the played run has ended.</summary>
    public bool Ended { get; private set; }

    public ReplayResult Actual { get; private set; }

    /// <summary>The first difference between the played and the recorded result; null when they agree or the run has not ended.</summary>
    public string? Difference => Ended ? ReplayResult.FirstDifference(Actual, Replay.Result) : null;

    /// <summary>The engine frame in which the played run ended.</summary>
    public long EndedAtFrame { get; private set; }

    /// <summary>The engine frame by which the played run should have ended: the menu frames and the run's own.</summary>
    public long RecordedEndFrame => Replay.Start.MenuFrames + Replay.Frames;

    internal void RunEnded(in ReplayResult result, long frame)
    {
        if (Ended) return;
        Ended = true;
        Actual = result;
        EndedAtFrame = frame;
    }
}
