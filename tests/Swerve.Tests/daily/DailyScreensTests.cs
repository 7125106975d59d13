/*
 * Drives the screens around the daily run through a GameFixture: the start screen's button, the
 * notes during and after the run, the Daily page of the ranks, and the Ghost setting. Game builds
 * the fixture on a temporary data folder with its clock set to Morning, which fixes what counts as
 * today. Tests that need earlier attempts call Keep first, which writes them into the folder the
 * game reads. Buttons are clicked and labels read by object name, and frames are stepped in
 * between so that the screens can follow.
 */
using Swerve.Core;
using Swerve.Daily;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.DailyRuns;

public class DailyScreensTests
{
    /// <summary>
    /// The same date as DailyRunFolder.Day, so car 11 and world 2 are expected below; another date
    /// would need other numbers.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 14, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Without a store given, null is passed on to the fixture; without exports, the game's export
    /// folder is left as it is.
    /// </summary>
    private static GameFixture Game(DailyRunFolder runs, string exports = "", ISettingsStore? store = null) =>
        new(store: store, hosted: new HostedRun(new HostOptions { NoAds = true }, new DataFolder(runs.Data(), true)), services: game =>
        {
            game.Engine.RealClock = new SetClock(Morning);
            if (exports.Length > 0) game.ExportFolder = exports;
        });

    /// <summary>
    /// Finds hidden objects too, so a label can be read whether or not it is on screen; a missing
    /// object or Label throws.
    /// </summary>
    private static string Text(GameFixture game, string name) =>
        game.Engine.FindByName(name, includeInactive: true)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Inactive objects are left out of the search, so being found means being shown; a name that
    /// does not exist also gives false.
    /// </summary>
    private static bool Shown(GameFixture game, string name) => game.Engine.FindByName(name, includeInactive: false) is not null;

    [Fact]
    public void The_start_screens_Daily_run_plays_todays_run_at_once_says_it_counts_for_nothing_and_the_button_then_shows_todays_best()
    {
        using var runs = new DailyRunFolder();
        var exports = Path.Combine(runs.Folder, "Pictures");
        var game = Game(runs, exports);
        game.Frames(3);
        Assert.Equal("Not played today", Text(game, "dailyRunBest"));

        game.Click("dailyRunBtn");
        game.Frames(2);
        var context = game.Context;
        Assert.Equal(GameState.Playing, context.GameManager!.GameState);
        Assert.Equal((DailyChallenge.For(new DateOnly(2026, 3, 14)), 11, 2), (context.Daily!.Value, context.SelectedCar, context.SelectedWorld));
        Assert.Equal("Daily run 2026-03-14: counts toward no records, stars or unlocks", Text(game, "dailyRunNote"));
        Assert.True(Shown(game, "dailyRunNote"));
        Assert.False(Shown(game, "StarSlider"));

        // Holds right for 90 frames, then left for 90, and so on (i = 0 right, 90 left, 180 right)
        // until the run ends. After 1800 frames it gives up, and the checks of the game-over
        // screen then fail.
        for (int i = 0; i < 1800 && context.GameManager!.GameState != GameState.GameOver; i++)
        {
            if (i % 90 == 0) game.Input.HoldSide(game.Engine, right: i % 180 == 0);
            game.Frames(1);
        }
        game.Input.Release();
        // Time for the game-over screen to come up before its notes are checked.
        game.Seconds(2.5f);
        Assert.True(Shown(game, "dailyRunSummaryNote"));
        Assert.False(Shown(game, "StarRow"));
        Assert.False(Shown(game, "dailyRunNote"));

        game.Click("saveReplayBtn");
        var saved = ReplayDocument.ReadFile(Assert.Single(Directory.GetFiles(exports)));
        Assert.Equal(new DateOnly(2026, 3, 14), saved.Daily);
        Assert.StartsWith("Replay saved: " + exports, context.Toast!.Message);

        game.Click("homeBtn");
        game.Frames(2);
        // Going home must drop the day and also bring back the player's own choice, car 0 and
        // world 0, which the daily run had replaced with 11 and 2.
        Assert.Null(context.Daily);
        Assert.Equal((0, 0), (context.SelectedCar, context.SelectedWorld));
        Assert.True(Shown(game, "dailyRunBtn"));
        // The run just played is the sole attempt in this fresh folder, so the exported replay's
        // score is also today's best.
        Assert.Equal($"Today's best: {saved.Result.Score}", Text(game, "dailyRunBest"));
    }

    /// <summary>
    /// The figures of the result are long ones, such as 99999.99, so rows built from them put the
    /// layout test to work.
    /// </summary>
    private static ReplayDocument Attempt(DateOnly day, int minute, int score) => new()
    {
        Recorded = new DateTimeOffset(day.ToDateTime(new TimeOnly(8, 0)), TimeSpan.Zero).AddMinutes(minute),
        Seed = DailyChallenge.For(day).Seed,
        Daily = day,
        FrameSeconds = 1f / 30f,
        Start = new ReplayStart(8, 0, 0, 0, 1, 0),
        Input = new[] { "0 hold left" },
        Frames = 90,
        Result = new ReplayResult(score, 3599, 99999.99f, 999, 99, 8, 0),
    };

    /// <summary>
    /// Saves into the daily folder under runs.Data(), the same data folder Game opens. The current
    /// day passed is Morning's, so attempts of other dates are treated as earlier days from the
    /// start.
    /// </summary>
    private static void Keep(DailyRunFolder runs, IEnumerable<(DateOnly Day, int Minute, int Score)> attempts)
    {
        var daily = new DailyReplays(runs.DailyDir(runs.Data()), new GameLog());
        foreach (var (day, minute, score) in attempts) daily.Save(Attempt(day, minute, score), DateOnly.FromDateTime(Morning));
    }

    [Fact]
    public void Ranks_Daily_page_shows_todays_best_todays_attempts_with_the_first_marked_and_the_best_of_earlier_days_each_with_Watch_and_Export()
    {
        using var runs = new DailyRunFolder();
        var today = new DateOnly(2026, 3, 14);
        var yesterday = today.AddDays(-1);
        Keep(runs, [(yesterday, 0, 40), (yesterday, 1, 90), (yesterday, 2, 20), (today, 0, 30), (today, 1, 70), (today, 2, 50)]);
        var exports = Path.Combine(runs.Folder, "Pictures");
        var game = Game(runs, exports);
        game.Frames(3);

        game.Click("leaderboardBtn");
        var panel = game.Find<RanksPanel>();
        Assert.Equal("Grass", panel.worldName.Text);
        Assert.True(panel.emptyNotice.GameObject.ActiveSelf);
        // Three steps on from Grass lead to the Daily page, and a fourth, further down, comes
        // round to Grass again.
        for (int i = 0; i < 3; i++) game.Click("ranksNextWorldBtn");

        Assert.Equal("Daily", panel.worldName.Text);
        Assert.False(panel.emptyNotice.GameObject.ActiveSelf);
        // A mark's text counts only while its LastMark object is active; otherwise it is taken as
        // blank, whatever the label still holds.
        var rows = panel.rows.Where(r => r.Root.ActiveSelf)
            .Select(r => (Mark: r.LastMark.ActiveSelf ? r.Mark.Text : "", r.Place.Text, r.Score.Text, r.Date.Text)).ToArray();
        // Today's best comes first without a place, then today's attempts from the newest back,
        // then yesterday's best. The run of 70 is therefore listed twice, and yesterday's 40 and
        // 20 not at all.
        Assert.Equal(new[]
        {
            ("Best", "", "70", "Today 08:01"),
            ("", "#3", "50", "Today 08:02"),
            ("", "#2", "70", "Today 08:01"),
            ("First", "#1", "30", "Today 08:00"),
            ("Best", "", "90", "2026-03-13"),
        }, rows);

        // The number in a button's name is the row's index from 0: row 4 is yesterday's 90, and
        // row 0 below is today's 70.
        game.Click("watchBtn4");
        var wanted = game.Context.WatchRequests.Take()!;
        Assert.Equal((90, yesterday), (wanted.Result.Score, wanted.Daily!.Value));
        game.Click("exportBtn0");
        var exported = ReplayDocument.ReadFile(Assert.Single(Directory.GetFiles(exports)));
        Assert.Equal((70, today), (exported.Result.Score, exported.Daily!.Value));

        // Round again to the worlds: the daily runs are none of theirs.
        game.Click("ranksNextWorldBtn");
        Assert.Equal("Grass", panel.worldName.Text);
        Assert.Equal("No runs in this world yet", panel.emptyNotice.Text);
        Assert.True(panel.emptyNotice.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(75)]
    [InlineData(100)]
    [InlineData(150)]
    public void The_Daily_page_with_every_row_used_has_no_overlapping_text_and_no_buried_control(int uiScale)
    {
        using var runs = new DailyRunFolder();
        var today = new DateOnly(2026, 3, 14);
        // Nine attempts today, scoring 99990 to 99998, and one on each of the four days before:
        // more than the page has rows for.
        Keep(runs, Enumerable.Range(0, 9).Select(m => (today, m, 99990 + m))
            .Concat(Enumerable.Range(1, 4).Select(d => (today.AddDays(-d), 0, 99999))));
        var store = new MemorySettingsStore();
        // Set before the game is built, so that it starts with this scale.
        store.SetInt("UiScale", uiScale);
        var game = Game(runs, store: store);
        game.Frames(3);
        game.Click("leaderboardBtn");
        var panel = game.Find<RanksPanel>();
        panel.OpenDaily();
        game.Frames(2);

        Assert.All(panel.rows, r => Assert.True(r.Root.ActiveSelf));
        // The four earlier days, 13 down to 10 March, would each match this prefix, so a count of
        // 3 means the oldest has no row. Today's rows begin with "Today" and do not match.
        Assert.Equal(3, panel.rows.Count(r => r.Date.Text.StartsWith("2026-03-1", StringComparison.Ordinal)));
        var faults = LayoutCheck.Faults(game.Engine);
        // The faults found are joined into the message, so one failure lists them together.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_setting_Ghost_is_a_switch_of_the_game_tab()
    {
        using var runs = new DailyRunFolder();
        var game = Game(runs);
        game.Frames(3);
        game.Click("settingsBtn");
        game.Click("gameTabBtn");
        Assert.Equal("OFF", Text(game, "ghostBtnText"));

        game.Click("ghostBtn");

        // Both the stored value and the label are checked, as the switch has to change the two
        // together.
        Assert.Equal(1, game.Store.GetInt("Ghost"));
        Assert.Equal("ON", Text(game, "ghostBtnText"));
    }
}
