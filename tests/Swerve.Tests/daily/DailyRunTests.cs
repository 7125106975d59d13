/*
 * Checks that a date alone decides a daily run, what such a run may change in the player's store,
 * and which dates the command line takes. Whole runs go through DailyRunFolder.Play, which plays a
 * script headless and returns the exit code and the report; the replay is then read from the data
 * folder. The date tests call SwerveCommandLine.Run instead, so they cover the parsing of
 * arguments as well.
 */
using System.Text.Json.Nodes;
using Swerve.Daily;
using Swerve.Desktop.Cli;
using Swerve.Replays;

namespace Swerve.Tests.DailyRuns;

public class DailyRunTests
{
    /// <summary>
    /// The seed, world and car are pinned as numbers: a change in how they are derived would give
    /// past dates a different run, and this test would fail. A seed may be negative.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01", -48169359, 0, 4)]
    [InlineData("2026-03-14", 438586169, 2, 11)]
    [InlineData("9999-12-31", -355847904, 2, 8)]
    public void A_days_seed_world_and_car_come_from_its_date_alone(string date, int seed, int world, int car)
    {
        Assert.True(DailyChallenge.TryParse(date, out var day));
        Assert.Equal(new DailyChallenge(day, seed, world, car), DailyChallenge.For(day));
    }

    [Fact]
    public void Two_runs_of_one_date_with_one_script_give_one_report_and_another_seed_the_same_run()
    {
        using var runs = new DailyRunFolder();
        // Separate data folders, so the second run can find nothing that the first one stored.
        var (firstCode, first) = runs.Play(runs.Data("one"), DailyRunFolder.Day);
        var (secondCode, second) = runs.Play(runs.Data("two"), DailyRunFolder.Day);
        // Another machine's own seed changes what it draws outside the run (the ads' fills), not the run.
        var (_, otherSeed) = runs.Play(runs.Data("three"), DailyRunFolder.Day, seed: 777);

        Assert.Equal((0, 0), (firstCode, secondCode));
        Assert.Equal("GameOver", (string)first["game"]!["gameState"]!);
        Assert.Equal(DailyRunFolder.WithoutPerf(first), DailyRunFolder.WithoutPerf(second));
        // Only the score is compared here, because the rest of the report may differ with the
        // seed.
        Assert.Equal((int)first["game"]!["score"]!, (int)otherSeed["game"]!["score"]!);

        var replay = ReplayDocument.ReadFile(Assert.Single(runs.DailyFiles(runs.Data("one"))));
        // The seed, car 11 and world 2 are those pinned above for 2026-03-14; the tuple names the
        // car before the world.
        Assert.Equal((DailyRunFolder.Day, 438586169, 11, 2, 1), (replay.Daily, replay.Seed, replay.Start.Car, replay.Start.World, replay.Start.MenuFrames));
    }

    [Fact]
    public void A_daily_run_pays_the_game_over_coins_and_counts_toward_no_record_star_or_unlock()
    {
        using var runs = new DailyRunFolder();
        var data = runs.Data();
        // Records that would unlock cars at any other game-over.
        Directory.CreateDirectory(data);
        // Saved and disposed before Play starts, since the run opens the same data folder; that
        // the report shows 120 and 3000 again proves it read these values.
        var store = Swerve.Platform.SqliteSettingsStore.Open(Path.Combine(data, "settings.db"), new Swerve.Platform.GameLog());
        store.SetInt("Car11SurviveRecord", 120);
        store.SetInt("Car11DistanceRecord", 3000);
        store.Save();
        (store as IDisposable)?.Dispose();

        var (code, report) = runs.Play(data, DailyRunFolder.Day);

        Assert.Equal(0, code);
        var stored = report["store"]!.AsObject().Select(e => e.Key).Order(StringComparer.Ordinal).ToArray();
        // The whole list of stored keys is compared, in ordinal order, so a key newly written by a
        // daily run fails the test until it is added here.
        Assert.Equal(new[] { "Car11DistanceRecord", "Car11SurviveRecord", "ChaserHintDone", "GameCoins", "GrenadeHintDone", "HIGHSCORE", "MusicPreference", "SoundPreference", "SteerHintDone" }, stored);
        Assert.Equal((120, 3000), ((int)report["store"]!["Car11SurviveRecord"]!, (int)report["store"]!["Car11DistanceRecord"]!));
        var coins = ReplayDocument.ReadFile(Assert.Single(runs.DailyFiles(data))).Result.Coins;
        // The store held no coins beforehand, so the total is what the run collected plus 5 for
        // the game-over: 12 collected would give 17.
        Assert.Equal(coins + 5, (int)report["store"]!["GameCoins"]!);
        // Nothing of the run goes among the world's own ranks.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "replays"), "*.json"));
    }

    /// <summary>
    /// In turn: the day before the first one, a year of five digits, a day February lacks, a month
    /// of one digit, and a word.
    /// </summary>
    [Theory]
    [InlineData("2025-12-31")]
    [InlineData("10000-01-01")]
    [InlineData("2026-02-30")]
    [InlineData("2026-3-14")]
    [InlineData("today")]
    public void A_day_without_a_daily_run_is_refused_with_exit_2(string date)
    {
        var error = new StringWriter();
        // The last callback returns 0, so an exit code of 2 cannot come from it.
        int code = SwerveCommandLine.Run(["--headless", "--daily", date], TextWriter.Null, error, _ => null, true, (_, _) => 0);
        Assert.Equal(2, code);
        Assert.Contains($"--daily takes a day from 2026-01-01 to 9999-12-31 written YYYY-MM-DD, not '{date}'.", error.ToString());
    }

    /// <summary>
    /// The last day is also DateOnly.MaxValue, so code on this path that added a day to it would
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01")]
    [InlineData("9999-12-31")]
    public void The_first_and_the_last_day_are_played(string date)
    {
        using var runs = new DailyRunFolder();
        var report = Path.Combine(runs.Folder, "report.json");
        int code = SwerveCommandLine.Run(["--headless", "--daily", date, "--seconds", "3", "--data-dir", runs.Data(), "--report", report],
            TextWriter.Null, TextWriter.Null, _ => null, true, (_, _) => 0);
        Assert.Equal(0, code);
        Assert.Equal("Playing", (string)JsonNode.Parse(File.ReadAllText(report))!["game"]!["gameState"]!);
    }
}
