/*
 * Checks which daily runs DailyReplays keeps on disk and how its queries rank them. Attempt builds
 * a small replay, Save stores it along with the date to treat as today, and Kept turns what
 * ReadAll returns back into day, minute and score. The ranking queries are static and work on a
 * list already read, so one ReadAll serves several of them.
 */
using Swerve.Daily;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Tests.DailyRuns;

public class DailyReplaysTests
{
    private static readonly DateOnly Today = new(2026, 6, 30);

    private static ReplayDocument Attempt(DateOnly day, int minute, int score, bool daily = true) => new()
    {
        Recorded = new DateTimeOffset(day.ToDateTime(new TimeOnly(8, 0)), TimeSpan.Zero).AddMinutes(minute),
        Seed = DailyChallenge.For(day).Seed,
        Daily = daily ? day : null,
        FrameSeconds = 1f / 30f,
        Start = new ReplayStart(0, 0, 0, 0, 1, 0),
        Input = new[] { "0 hold left" },
        Frames = 90,
        Result = new ReplayResult(score, 3, 12.5f, 1, 0, 0, 0),
    };

    /// <summary>
    /// The minute is worked back as Recorded less 08:00 UTC of the run's own day, so a run of 08:05
    /// gives 5 and the expected lists can name attempts by minute.
    /// </summary>
    private static (DateOnly Day, int Minute, int Score)[] Kept(DailyReplays daily) =>
        daily.ReadAll().Select(r => (r.Replay.Daily!.Value, (int)(r.Replay.Recorded - new DateTimeOffset(r.Replay.Daily!.Value.ToDateTime(new TimeOnly(8, 0)), TimeSpan.Zero)).TotalMinutes, r.Replay.Result.Score)).ToArray();

    [Fact]
    public void Of_an_earlier_day_the_first_attempt_and_the_best_are_kept_apart_and_of_today_the_last_20_attempts()
    {
        using var runs = new DailyRunFolder();
        var daily = new DailyReplays(runs.Folder, new GameLog());
        var yesterday = Today.AddDays(-1);
        // Yesterday: a first attempt of 40, the best (90) third, and two more; today 25 attempts, the best the second.
        int[] yesterdays = { 40, 10, 90, 20, 30 };
        // Saved while yesterday is the current day; today's saves then make it an earlier day, of
        // which minutes 0 and 2 stay.
        for (int m = 0; m < yesterdays.Length; m++) daily.Save(Attempt(yesterday, m, yesterdays[m]), yesterday);
        for (int m = 0; m < 25; m++) daily.Save(Attempt(Today, m, m == 1 ? 500 : m), Today);

        var kept = Kept(daily);
        Assert.Equal(new[] { (yesterday, 0, 40), (yesterday, 2, 90) }, kept.Where(k => k.Day == yesterday));
        // The first and the best, and the newest 20 of today.
        var todays = kept.Where(k => k.Day == Today).Select(k => k.Minute).ToArray();
        // Of minutes 0 to 24 the newest 20 are 5 to 24; with 0 and 1 that makes 22, and 2, 3 and 4
        // are gone.
        Assert.Equal(new[] { 0, 1 }.Concat(Enumerable.Range(5, 20)), todays);

        var all = daily.ReadAll();
        Assert.Equal((500, 40), (DailyReplays.BestOf(all, Today)!.Replay.Result.Score, DailyReplays.FirstOf(all, yesterday)!.Replay.Result.Score));
        // Attempts come newest first: index 0 is minute 24, which also scored 24.
        Assert.Equal(24, DailyReplays.AttemptsOf(all, Today)[0].Replay.Result.Score);
        Assert.Equal(new[] { yesterday }, DailyReplays.EarlierBests(all, Today).Select(r => r.Replay.Daily!.Value));
    }

    [Fact]
    public void Only_the_last_60_days_played_are_kept_and_equal_scores_rank_the_earlier_attempt_first()
    {
        using var runs = new DailyRunFolder();
        var daily = new DailyReplays(runs.Folder, new GameLog());
        // From 61 days back to today is 62 played days, so the two oldest must go.
        for (int d = 61; d >= 0; d--) daily.Save(Attempt(Today.AddDays(-d), 0, 100), Today);
        daily.Save(Attempt(Today, 5, 100), Today);

        var all = daily.ReadAll();
        // Asked as of tomorrow, so that today counts as an earlier day too; the list runs from the
        // newest day back.
        Assert.Equal(Enumerable.Range(0, 60).Select(d => Today.AddDays(-d)), DailyReplays.EarlierBests(all, Today.AddDays(1)).Select(r => r.Replay.Daily!.Value));
        // Both of today's attempts score 100, at minutes 0 and 5, so a difference of 0 means the
        // best is the first.
        Assert.Equal(0, (int)(DailyReplays.BestOf(all, Today)!.Replay.Recorded - DailyReplays.FirstOf(all, Today)!.Replay.Recorded).TotalMinutes);
    }

    [Fact]
    public void Runs_of_the_players_own_and_damaged_files_are_not_daily_runs_and_are_left_in_place()
    {
        using var runs = new DailyRunFolder();
        var log = new GameLog();
        var daily = new DailyReplays(runs.Folder, log);
        daily.Save(Attempt(Today, 0, 10), Today);
        // Written straight into the folder, not through Save; its 99 would beat the 10 below if it
        // were taken for a daily run.
        File.WriteAllBytes(Path.Combine(runs.Folder, "own.json"), Attempt(Today, 1, 99, daily: false).ToJson());
        File.WriteAllText(Path.Combine(runs.Folder, "cut.json"), "{ \"format\": ");

        Assert.Equal(10, Assert.Single(daily.ReadAll()).Replay.Result.Score);
        daily.Save(Attempt(Today, 2, 20), Today);
        Assert.True(File.Exists(Path.Combine(runs.Folder, "own.json")) && File.Exists(Path.Combine(runs.Folder, "cut.json")));
        var lines = new List<LogLine>();
        log.CopyLines(lines);
        Assert.Contains(lines, l => l.Text == "Replay own.json skipped: it is not a daily run");
    }
}
