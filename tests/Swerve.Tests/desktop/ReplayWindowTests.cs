/*
 * Checks that a recorded run gives the same result in a window and headless, in both directions,
 * and that watching a replay leaves the stored data alone. Window runs the game as a process of
 * its own and returns its exit code, report and error text, while headless runs happen inside the
 * test process. RecordHeadless supplies the replay file for the tests that start from a recording.
 * Files pass between the runs through a temporary folder that each test owns.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Desktop;

[RunsLong]
public class ReplayWindowTests
{
    // Circling on one side runs the car into trouble within seconds, whatever the seed.
    private const string ShortRun = "0.5 click playBtn\n1 hold left\n";

    [WindowFact]
    public void A_run_recorded_in_the_window_plays_to_the_same_result_headless()
    {
        using var folder = new SettingsStoreTestFolder();
        var data = folder.File("data");
        var (code, report, error) = Window(folder, ShortRun, data, "--seconds", "9", "--seed", "5");
        // The exit code is checked before the report is read: a failed run may leave an empty
        // report, and the error text says more than a missing key would.
        Assert.True(code == 0, error);
        Assert.Equal("GameOver", (string)report["game"]!["gameState"]!);
        // One run has to leave exactly one replay file; none or two fail here.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.json"));

        var replayReport = folder.File("replay.json");
        var output = new StringWriter();
        var errors = new StringWriter();
        int replayCode = ReplayRunner.RunHeadless(new HostOptions { ReplayFile = file, ReportFile = replayReport }, output, errors);

        Assert.True(replayCode == 0, errors.ToString());
        Assert.Equal((int)report["game"]!["score"]!, (int)JsonNode.Parse(File.ReadAllText(replayReport))!["game"]!["score"]!);
    }

    [WindowFact]
    public void A_run_recorded_headless_plays_to_the_same_result_in_the_window()
    {
        using var folder = new SettingsStoreTestFolder();
        var file = RecordHeadless(folder, folder.File("data"));
        var score = (int)JsonNode.Parse(File.ReadAllText(file))!["result"]!["score"]!;

        // The replay file alone drives this run. No duration is passed, so the window has to close
        // by itself once the replay is over.
        var (code, report, error) = Window(folder, null, null, "--replay", file);

        Assert.True(code == 0, error);
        Assert.Equal(score, (int)report["game"]!["score"]!);
        Assert.Equal("GameOver", (string)report["game"]!["gameState"]!);
    }

    /// <summary>Watching from the Ranks panel has a class of its own so that it runs beside the other window replays.</summary>
    [RunsLong]
    public class Watching
    {
        [WindowFact]
        public async Task Watching_a_replay_in_the_window_changes_no_stored_value()
        {
            using var folder = new SettingsStoreTestFolder();
            var recorded = folder.File("recorded");
            var file = RecordHeadless(folder, recorded);
            // Both visits start from copies of one recording, so their stores are equal beforehand
            // and neither process writes into the other's folder.
            var watched = Copy(recorded, folder.File("watched"));
            var notWatched = Copy(recorded, folder.File("not-watched"));

            // The same visit to Ranks, once with a replay watched from it and once without; each a process with a
            // folder of its own, so both at once.
            var watching = Task.Run(() => Window(folder,
                "0.5 click leaderboardBtn\n1 click watchBtn0\n1.5 click ranksCloseBtn\n", watched, "--seconds", "2", "--seed", "9"));
            // Seed, duration and the other clicks match the watched run, so a difference between
            // the two stores can only come from the watching.
            var (plainCode, plainReport, plainError) = Window(folder,
                "0.5 click leaderboardBtn\n1.5 click ranksCloseBtn\n", notWatched, "--seconds", "2", "--seed", "9");
            var (watchedCode, watchedReport, watchedError) = await watching;

            Assert.True(watchedCode == 0, watchedError);
            Assert.True(plainCode == 0, plainError);
            var log = watchedReport["log"]!.AsArray().Select(l => (string)l!).ToList();
            // These two log lines show that the replay really started and reached its end; without
            // them the equal stores below would prove nothing.
            Assert.Contains(log, l => l.Contains("Watching the replay of a run with score"));
            Assert.Contains(log, l => l.EndsWith("The replay ended."));
            // The stores are compared as JSON text, so the order of the keys counts as well as
            // their values.
            Assert.Equal(plainReport["store"]!.ToJsonString(), watchedReport["store"]!.ToJsonString());
            Assert.Equal(Names(Path.Combine(recorded, "replays")), Names(Path.Combine(watched, "replays")));
        }
    }

    /// <summary>
    /// Plays the short run headless and returns the path of its replay. The data folder must hold
    /// no replays beforehand, since exactly one file is expected afterwards.
    /// </summary>
    private static string RecordHeadless(SettingsStoreTestFolder folder, string data)
    {
        var script = folder.File("headless.txt");
        File.WriteAllText(script, ShortRun);
        int code = HeadlessRunner.Run(new HostOptions { Seconds = 8, Seed = 3, DataDir = data, InputFile = script, NoAds = true },
            GameScene.Hosted, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        return Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.json"));
    }

    /// <summary>
    /// A null script leaves out --input, and null data leaves out both --data-dir and --no-ads. The
    /// further arguments are passed on as they are.
    /// </summary>
    private static (int Code, JsonNode Report, string Error) Window(SettingsStoreTestFolder folder, string? script, string? data, params string[] args)
    {
        // Two calls may share one folder at the same time, as in the watching test, so each run
        // gets file names of its own.
        var run = "window-" + Guid.NewGuid().ToString("N");
        var report = folder.File(run + ".json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swerve.dll"));
        if (script is not null)
        {
            var input = folder.File(run + "-input.txt");
            File.WriteAllText(input, script);
            start.ArgumentList.Add("--input");
            start.ArgumentList.Add(input);
        }
        if (data is not null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
            start.ArgumentList.Add("--no-ads");
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--report");
        start.ArgumentList.Add(report);
        using var process = Process.Start(start)!;
        // The error stream is read in the background while the output is read to its end; taking
        // them one after the other could hang once the unread pipe filled up.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(180_000), "the window run did not end");
        // A run that wrote no report yields an empty object, so the caller can still fail on the
        // exit code with the error text.
        var json = File.Exists(report) ? JsonNode.Parse(File.ReadAllText(report))! : new JsonObject();
        return (process.ExitCode, json, $"exit code {process.ExitCode}: {stderr.Result}");
    }

    /// <summary>
    /// Copies the files at the top of the folder and those in its replays folder, which must exist;
    /// other subfolders are left out. The target must not hold files of the same names, as
    /// File.Copy refuses to overwrite.
    /// </summary>
    private static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        Directory.CreateDirectory(Path.Combine(to, "replays"));
        foreach (var f in Directory.GetFiles(Path.Combine(from, "replays"))) File.Copy(f, Path.Combine(to, "replays", Path.GetFileName(f)));
        return to;
    }

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order. Only the names are compared, not the
    /// contents.
    /// </summary>
    private static string[] Names(string dir) => Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;
}
