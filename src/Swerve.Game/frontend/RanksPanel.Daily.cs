using System.Globalization;
using Swerve.Daily;
using Swerve.Replays;

namespace Swerve.Frontend;

public sealed partial class RanksPanel
{
    public const string DailyPageName = "Daily";
    public const string DailyEmptyText = "No daily runs yet: play one from the start screen";
    public const string BestText = "Best";
    public const string FirstText = "First";
    public const string TodayText = "Today ";

    /// <summary>Rows kept for the best of earlier days, when there are that many, however many attempts today had.</summary>
    public const int EarlierDaysShown = 3;

    // What each daily row shows besides the run: its mark, its number among today's attempts, whether it is of today.
    private readonly List<(string Mark, int Attempt, bool Today)> dailyRows = new();

    /// <summary>The worlds' pages, then the daily runs' page.</summary>
    public int PageCount => Game.Worlds.Count + 1;

    public bool OnDailyPage => world == Game.Worlds.Count;

    /// <summary>Opens on the daily runs' page.</summary>
    public void OpenDaily() => OpenOn(Game.Worlds.Count);

    /// <summary>
    /// Today's best (the UTC day of the real clock), today's attempts newest first (the first marked), then the
    /// best of each earlier day, the latest first; every row with Watch and Export.
    /// </summary>
    private void FillDaily()
    {
        var all = DailyRuns();
        var today = DailyChallenge.Today(Engine.RealClock);
        var attempts = DailyReplays.AttemptsOf(all, today);
        var earlier = DailyReplays.EarlierBests(all, today);
        var first = DailyReplays.FirstOf(all, today);
        shown.Clear();
        dailyRows.Clear();
        if (DailyReplays.BestOf(all, today) is { } best) Add(best, BestText, 0, true);
        int attemptRows = Math.Min(attempts.Count, rows.Length - shown.Count - Math.Min(earlier.Count, EarlierDaysShown));
        for (int i = 0; i < attemptRows; i++)
            Add(attempts[i], ReferenceEquals(attempts[i], first) ? FirstText : "", attempts.Count - i, true);
        for (int i = 0; i < earlier.Count && shown.Count < rows.Length; i++) Add(earlier[i], BestText, 0, false);

        ShowRows(DailyPageName, DailyEmptyText);
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < shown.Count && i < rows.Length; i++)
        {
            var row = rows[i];
            var (mark, attempt, ofToday) = dailyRows[i];
            row.Place.Text = attempt > 0 ? "#" + attempt.ToString(inv) : "";
            row.Date.Text = ofToday ? TodayText + LocalTime(shown[i].Replay.Recorded) : DailyChallenge.Text(shown[i].Replay.Daily!.Value);
            row.Mark.Text = mark;
            row.LastMark.SetActive(mark.Length > 0);
        }
    }

    private void Add(StoredReplay run, string mark, int attempt, bool today)
    {
        shown.Add(run);
        dailyRows.Add((mark, attempt, today));
    }

    // The folder's daily runs; where there is none to keep them in, or the run could not be written there, this
    // session's last daily run at least.
    private List<StoredReplay> DailyRuns()
    {
        var game = Game;
        var runs = game.DailyReplays?.ReadAll() ?? new List<StoredReplay>();
        if (game.Recorder?.LastRun is { Daily: not null } lastRun && (game.Recorder.LastRunFile is not { } file || runs.Find(r => r.Path == file) is null))
        {
            runs.Add(new StoredReplay("", lastRun));
            runs.Sort(static (a, b) => a.Replay.Recorded.CompareTo(b.Replay.Recorded));
        }
        return runs;
    }

    private string LocalTime(DateTimeOffset recorded) =>
        TimeZoneInfo.ConvertTime(recorded, Engine.RealClock.Zone).ToString("HH:mm", CultureInfo.InvariantCulture);
}
