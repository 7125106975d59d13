using System.Globalization;
using Swerve.Daily;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Frontend;

/// <summary>
/// The start screen's "Daily run": starts today's run, and shows today's best (the UTC day of the real clock),
/// read when the start screen first shows it and again whenever it shows it on another day or after another run.
/// </summary>
public sealed class DailyRunButton : GameComponent
{
    public const string BestPrefix = "Today's best: ";
    public const string NotPlayedText = "Not played today";

    public Label? best;

    // What the shown best was read for: the start screen comes back after every panel closed over it, and
    // reading the folder again then would find what it found before.
    private bool read;
    private DateOnly readFor;
    private ReplayDocument? readAfter;

    protected internal override void OnEnable()
    {
        var game = Game;
        var today = DailyChallenge.Today(game.Clock);
        if (read && today == readFor && ReferenceEquals(game.Recorder?.LastRun, readAfter)) return;
        Refresh();
    }

    public void Refresh()
    {
        if (best is null) return;
        var game = Game;
        var today = DailyChallenge.Today(game.Clock);
        read = true;
        readFor = today;
        readAfter = game.Recorder?.LastRun;
        var runs = game.DailyReplays?.ReadAll();
        int? score = runs is null ? null : DailyReplays.BestOf(runs, today)?.Replay.Result.Score;
        // Where the folder cannot be written, this session's last daily run at least.
        if (game.Recorder?.LastRun is { } last && last.Daily == today && (score is null || last.Result.Score > score)) score = last.Result.Score;
        best.Text = score is { } s ? BestPrefix + s.ToString(CultureInfo.InvariantCulture) : NotPlayedText;
    }

    /// <summary>The button's operation: today's run, begun at once.</summary>
    public void Play() => DailyRun.BeginToday(Game);
}
