namespace Swerve.Replays;

/// <summary>
/// The player's asks to watch a replay (a "Watch" of the Ranks panel, "Watch replay" after a run), held for the
/// host, which plays the replay in a game of its own and then hands the player's game back as it was.
/// </summary>
public sealed class ReplayWatchRequests
{
    private ReplayDocument? pending;

    public bool HasPending => pending is not null;

    public void Request(ReplayDocument replay) => pending = replay;

    /// <summary>The replay asked for, once; null when none is waiting.</summary>
    public ReplayDocument? Take()
    {
        var r = pending;
        pending = null;
        return r;
    }
}
