using System.Diagnostics;
using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Desktop;

[RunsLong]
public class FixedStepWindowTests
{
    // Start a run, circle both ways, drive straight, then pause with the back key.
    private const string Script = "0.5 click playBtn\n1 hold left\n3 release\n4 hold right\n6 release\n6.5 hold left\n9 key back\n";
    // Stored window and display facts a headless run has no part in.
    private static readonly string[] WindowKeys = { "WindowWidth", "WindowHeight", "WindowFullscreen" };
    private static readonly string[] DisplayAndAudioLines = { "No audio device", "ighting shader", "Screenshot saved" };

    // A scripted run runs at least one game frame a drawn frame without waiting on real time; given a cap it keeps
    // to real time as the player's runs do. Either way it is the headless run's game.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_scripted_window_run_is_the_same_game_as_a_headless_run_with_or_without_real_time_pacing(bool capped)
    {
        using var folder = new SettingsStoreTestFolder();
        var script = folder.File("script.txt");
        File.WriteAllText(script, Script);

        // The two runs are processes of their own, with folders of their own: they run at once.
        var windowRun = Task.Run(() => Run(folder, "window", script, headless: false, capped ? new[] { "--fps", "60" } : Array.Empty<string>()));
        var (headless, _) = Run(folder, "headless", script, headless: true, Array.Empty<string>());
        var (window, windowSeconds) = await windowRun;
        AssertSameGame(headless, window);

        Assert.Equal(300, (int)window["frames"]!);
        // A run was played, so there was a game to tell apart.
        Assert.NotEqual("Prepare", (string)window["game"]!["gameState"]!);

        // The drawn frames are counted and timed. How many a second a window draws depends on the machine (a
        // virtual display on a busy machine may draw fewer than 30); the frame-pacing benchmark holds it to its goal.
        var perf = window["perf"]!;
        double p50 = (double)perf["renderFrameMsP50"]!, p99 = (double)perf["renderFrameMsP99"]!;
        Assert.True(p50 > 0 && p99 >= p50, $"drawn-frame intervals: median {p50} ms, p99 {p99} ms");
        if (capped)
        {
            Assert.True((long)perf["renderFrames"]! > 10, $"the window drew {perf["renderFrames"]} frames");
            // Paced by real time, 10 s of game frames never pass in less.
            Assert.True(windowSeconds >= 9.5, $"10 s of game frames passed in {windowSeconds:0.00} s");
        }
        else
        {
            // No drawn frame waits for a game frame of its own to come due: never more drawn frames than game frames.
            Assert.InRange((long)perf["renderFrames"]!, 1, 300);
        }
        Assert.Null(headless["perf"]!["renderFrames"]);
    }

    internal static void AssertSameGame(JsonObject headless, JsonObject window)
    {
        Assert.Equal((int)headless["frames"]!, (int)window["frames"]!);
        Assert.Equal(headless["game"]!.ToJsonString(), window["game"]!.ToJsonString());
        Assert.Equal(headless["labels"]!.ToJsonString(), window["labels"]!.ToJsonString());
        Assert.Equal(Store(headless), Store(window));
        Assert.Equal(Log(headless), Log(window));
    }

    internal static (JsonObject Report, double Seconds) Run(SettingsStoreTestFolder folder, string name, string script, bool headless, string[] extra,
        bool ads = false)
    {
        var data = folder.File(name);
        Directory.CreateDirectory(data);
        // A small window: software rendering under a virtual display draws it fast enough to show the rate.
        var store = SqliteSettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), new GameLog());
        StoreKeys.WindowWidth.Set(store, 640);
        StoreKeys.WindowHeight.Set(store, 360);
        store.Save();
        (store as IDisposable)?.Dispose();

        var report = folder.File(name + ".json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swerve.dll"));
        if (headless) start.ArgumentList.Add("--headless");
        var run = ads ? new[] { "--input", script, "--data-dir", data, "--report", report }
            : new[] { "--seconds", "10", "--seed", "3", "--no-ads", "--input", script, "--data-dir", data, "--report", report };
        foreach (var a in run) start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"the {name} run did not end");
        Assert.True(process.ExitCode == 0, $"{name}: exit code {process.ExitCode}: {stderr.Result}");
        return (JsonNode.Parse(File.ReadAllText(report))!.AsObject(), watch.Elapsed.TotalSeconds);
    }

    private static string Store(JsonObject report)
    {
        var store = report["store"]!.DeepClone().AsObject();
        foreach (var key in WindowKeys) store.Remove(key);
        return store.ToJsonString();
    }

    internal static List<string> Log(JsonObject report)
    {
        var lines = new List<string>();
        foreach (var line in report["log"]!.AsArray())
        {
            var text = (string)line!;
            bool aside = false;
            foreach (var part in DisplayAndAudioLines) aside |= text.Contains(part, StringComparison.Ordinal);
            if (!aside) lines.Add(text);
        }
        return lines;
    }
}
