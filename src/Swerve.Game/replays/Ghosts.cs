using Swerve.Daily;

namespace Swerve.Replays;

/// <summary>
/// Which run a ghost races: in a daily run the day's best, in a run of the player's own (where the setting
/// "Ghost" is on) the best run of its world; none in a replay. The path of the last one chosen is kept, so
/// that a retry races the same ghost without playing it ahead again.
/// </summary>
public sealed class Ghosts
{
    private GhostPath? kept;

    /// <summary>The path for the run beginning now in <paramref name="game"/>, or null when no ghost races it.</summary>
    public GhostPath? ForRun(GameContext game)
    {
        var best = BestFor(game);
        if (best is null) return null;
        if (kept is not null && Same(kept.Replay, best)) return kept;
        kept?.Cancel();
        kept = GhostPath.PlayAhead(best);
        return kept;
    }

    /// <summary>Stops any play-ahead still running (the game is closing).</summary>
    public void Stop() => kept?.Cancel();

    private static ReplayDocument? BestFor(GameContext game)
    {
        if (game.Playback is not null) return null;
        var lastRun = game.Recorder?.LastRun;
        if (game.Daily is { } daily)
        {
            if (game.DailyReplays is { } kept && DailyReplays.BestOf(kept.ReadAll(), daily.Date) is { } best) return best.Replay;
            // Where the folder cannot be written, this session's last run of the day at least.
            return lastRun?.Daily == daily.Date ? lastRun : null;
        }
        if (!game.Settings.Ghost) return null;
        if (game.Replays is { } library && ReplayLibrary.Best(library.ReadAll(), game.SelectedWorld, 1) is [var first, ..]) return first.Replay;
        return lastRun is { Daily: null } && lastRun.Result.World == game.SelectedWorld ? lastRun : null;
    }

    private static bool Same(ReplayDocument a, ReplayDocument b) =>
        a.Recorded == b.Recorded && a.Result == b.Result && a.Daily == b.Daily && a.Seed == b.Seed;
}
