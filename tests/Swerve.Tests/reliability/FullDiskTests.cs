/*
 * Runs the game on a small disk that SmallDisk can fill and free, and compares exit code, errors
 * and saved file. The tests differ in when the room runs out: before launch, nearly so at launch,
 * during play, or just before the end. Reports go to a separate folder, as they need room of their
 * own. Where the file is checked, it is opened again after the run, so that the check sees what
 * reached the disk.
 */
using System.Text.Json;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>A real full disk (a small one of the test's own), at the start, in play and at the exit: the game never crashes.</summary>
[RunsLong]
public class FullDiskTests
{
    [SmallDiskFact]
    public void A_disk_full_from_the_start_plays_on_says_so_and_exits_with_5_as_its_progress_is_not_saved()
    {
        using var disk = new SmallDisk();
        using var elsewhere = new SettingsStoreTestFolder();
        var report = elsewhere.File("report.json");
        // Filled before the run, so that not even the settings file can be created: that gives the
        // second error below, after the launch warning.
        disk.Fill();
        var console = new StringWriter();

        int code = HeadlessRunner.Run(new HostOptions { Monkey = true, Seed = 4, Seconds = 120f, DataDir = disk.Path, ReportFile = report }, Swerve.Scene.GameScene.Hosted,
            TextWriter.Null, console);

        Assert.Equal(5, code);
        using var run = JsonDocument.Parse(File.ReadAllBytes(report));
        var errors = run.RootElement.GetProperty("errors").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.True(errors.Count >= 2, string.Join("\n", errors));
        Assert.StartsWith("Only 0 KiB are free on the disk of the data folder", errors[0]);
        Assert.Contains("could not be created", errors[1]);
        // Beyond those, only the replays of runs the monkey finished (its own or a daily run), which found no room either.
        Assert.All(errors.Skip(2), e => Assert.Contains("replay could not be saved", e));
        // Said on the terminal at launch, once (beside the log file's own line that it cannot be written).
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("Only 0 KiB are free", StringComparison.Ordinal));
    }

    [SmallDiskFact]
    public void A_nearly_full_disk_exits_with_0_only_when_the_file_holds_what_the_report_shows()
    {
        // Two amounts of room, so that the disk may run out at different points; either outcome is
        // accepted as long as the exit code tells the truth about it.
        foreach (int free in new[] { 64 * 1024, 100 * 1024 })
        {
            using var disk = new SmallDisk();
            using var elsewhere = new SettingsStoreTestFolder();
            var report = elsewhere.File("report.json");
            disk.Fill(leave: free);

            var (code, _, error) = InProcessGame.Run(["--headless", "--monkey", "--seed", "11", "--seconds", "300", "--data-dir", disk.Path, "--report", report]);

            Assert.True(code is 0 or 5, $"exit code {code}: {error}");
            Assert.Contains("KiB are free on the disk of the data folder", error);
            using var run = JsonDocument.Parse(File.ReadAllBytes(report));
            var store = run.RootElement.GetProperty("store");
            var path = disk.File("settings.db");
            // A missing file counts as not holding the progress. Otherwise one differing entry is
            // enough to turn this false, and the fallback values keep an absent key from passing
            // as equal.
            bool holds = File.Exists(path);
            if (holds)
            {
                var saved = SqliteSettingsStore.Open(path, new GameLog());
                using (saved as IDisposable)
                    foreach (var entry in store.EnumerateObject())
                        holds &= entry.Value.ValueKind == JsonValueKind.Number
                            ? entry.Value.GetInt32() == saved.GetInt(entry.Name, int.MinValue)
                            : entry.Value.GetString() == saved.GetString(entry.Name, "\u0000");
            }
            // Checked in both directions: exit 0 with an entry missing fails, and so does exit 5
            // when the file has everything.
            Assert.True(holds == (code == 0), $"{free / 1024} KiB free: exit code {code}, but the file {(holds ? "holds" : "lacks")} what the report shows");
            // A replay that ran out of room must not leave its partial file behind.
            Assert.Empty(Directory.Exists(disk.File("replays")) ? Directory.GetFiles(disk.File("replays"), "*.part") : []);
            Assert.False(File.Exists(disk.File("settings.db-wal")) && new FileInfo(disk.File("settings.db-wal")).Length > 0, "the write-ahead log was not folded back");
        }
    }

    [SmallDiskFact]
    public void A_disk_that_fills_in_play_or_before_the_exit_costs_one_error_line_and_no_fault()
    {
        foreach (var when in new[] { "in play", "at exit" })
        {
            using var disk = new SmallDisk();
            var run = MonkeyRun.Play(disk.Path, 120f, seed: 7,
                atStart: _ => { if (when == "in play") disk.Fill(); },
                beforeEnd: session =>
                {
                    if (when == "at exit") disk.Fill();
                    // Makes the last save need 64 KiB more in both cases. Without it, a small
                    // change might fit into pages the file already has, and the save would succeed
                    // on a full disk.
                    session.Engine.Settings.SetString("diskFiller", new string('x', 64 * 1024));
                });

            Assert.Equal(0, run.Exceptions);
            // Many saves may fail in a run, yet the trouble is reported a single time.
            var error = Assert.Single(run.Errors);
            Assert.Contains("Could not save the settings", error.Text);
            Assert.True(run.Coins.Lines > 0, when + ": the monkey should have earned something");
        }
    }

    [SmallDiskFact]
    public void A_settings_file_that_could_not_be_made_for_lack_of_room_is_made_once_there_is_room()
    {
        using var disk = new SmallDisk();
        disk.Fill();
        // Room comes back only just before the end, so all the coins were earned while no settings
        // file existed. Finding them in the file shows that the progress held in memory was
        // written in full.
        var run = MonkeyRun.Play(disk.Path, 120f, seed: 11, beforeEnd: _ => disk.Free());

        Assert.Contains(run.Log, l => l.Text.Contains("could not be created", StringComparison.Ordinal));
        Assert.Contains(run.Log, l => l.Text == $"Settings file {disk.File("settings.db")} was made at last: progress is saved again.");
        var saved = SqliteSettingsStore.Open(disk.File("settings.db"), new GameLog());
        using (saved as IDisposable)
        {
            Assert.True(run.Coins.Coins > 0, "the monkey should have earned something");
            Assert.Equal(run.Coins.Coins, StoreKeys.GameCoins.Get(saved));
        }
    }
}
