/*
 * Runs the built game as a separate dotnet process and judges it by exit code, JSON report,
 * printed output and screenshot. Window starts a run and gathers these, while DailyRunFolder
 * supplies folders and recorded daily runs. One test plays the same script with and without the
 * recorded replays and expects equal game results but slightly different pictures. The other
 * watches a recorded run and looks for its verdict in the output, the report and the banner's
 * pixels.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Swerve.Tests.DailyRuns;

namespace Swerve.Tests.Desktop;

public class DailyWindowTests
{
    // The day's best circles left from the first second; this run follows it a moment, then turns the other way.
    private const string Follow = "1 hold left\n2.4 release\n2.6 hold right\n";

    private static (int Code, JsonNode Report, string Output, string Error) Window(DailyRunFolder runs, params string[] args)
    {
        // A fresh name for each run keeps one run's report from being read as another's in the
        // shared folder.
        var report = Path.Combine(runs.Folder, "window-" + Guid.NewGuid().ToString("N") + ".json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swerve.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--report");
        start.ArgumentList.Add(report);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end, so
        // a full pipe on either cannot block the child.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the window run did not end");
        // A run that fails before writing its report yields an empty object, leaving the caller's
        // exit code assertion to show the error text.
        var json = File.Exists(report) ? JsonNode.Parse(File.ReadAllText(report))! : new JsonObject();
        return (process.ExitCode, json, stdout, $"exit code {process.ExitCode}: {stderr.Result}");
    }

    /// <summary>
    /// Only top-level files are copied, plus the daily replays on request, so the two copies differ
    /// in nothing but those replays. The target must not hold the same files yet, as File.Copy
    /// throws rather than overwrite.
    /// </summary>
    private static string Copy(string from, string to, bool withReplays)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        if (!withReplays) return to;
        var daily = Path.Combine(to, "replays", "daily");
        Directory.CreateDirectory(daily);
        foreach (var f in Directory.GetFiles(Path.Combine(from, "replays", "daily"))) File.Copy(f, Path.Combine(daily, Path.GetFileName(f)));
        return to;
    }

    [WindowFact]
    public void A_daily_run_in_the_window_draws_the_ghost_of_the_days_best_and_goes_as_it_goes_without_it()
    {
        using var runs = new DailyRunFolder();
        var recorded = runs.Data("recorded");
        runs.Play(recorded, DailyRunFolder.Day);
        var script = runs.ScriptFile(Follow);
        (int, JsonNode, string, string) Run(string data, string shot) => Window(runs, "--daily", "2026-03-14", "--data-dir", data, "--input", script,
            "--seconds", "2.6", "--seed", "1", "--no-ads", "--screenshot", shot);

        var withShot = Path.Combine(runs.Folder, "with.png");
        var withoutShot = Path.Combine(runs.Folder, "without.png");
        var (withCode, withReport, _, withError) = Run(Copy(recorded, runs.Data("with"), withReplays: true), withShot);
        var (withoutCode, withoutReport, _, withoutError) = Run(Copy(recorded, runs.Data("without"), withReplays: false), withoutShot);

        Assert.True(withCode == 0, withError);
        Assert.True(withoutCode == 0, withoutError);
        Assert.Equal(Game(withoutReport), Game(withReport));
        // The pictures differ where the ghost is drawn, and there only: a car's worth of pixels.
        var with = Png.Read(withShot, out int width, out int height);
        var without = Png.Read(withoutShot, out _, out _);
        int differ = 0;
        // Four bytes a pixel, the fourth ignored. Channel differences of 10, 10 and 10 add up to
        // 30 and do not count; 31 does.
        for (int i = 0; i < with.Length; i += 4)
            if (Math.Abs(with[i] - without[i]) + Math.Abs(with[i + 1] - without[i + 1]) + Math.Abs(with[i + 2] - without[i + 2]) > 30) differ++;
        float share = differ / (float)(width * height);
        // At 1280 by 720 this allows about 1,844 to 46,080 pixels: too few means no ghost, too
        // many means the scenes themselves diverged.
        Assert.InRange(share, 0.002f, 0.05f);
    }

    // The run's own part of the report: a window's draws and timing aside.
    private static string Game(JsonNode report) =>
        new JsonArray(report["frames"]!.DeepClone(), report["store"]!.DeepClone(), report["game"]!.DeepClone(), report["labels"]!.DeepClone()).ToJsonString();

    [WindowFact]
    public void A_watched_replay_says_Verified_with_its_score_on_the_banner_when_it_comes_to_its_result()
    {
        using var runs = new DailyRunFolder();
        runs.Play(runs.Data(), DailyRunFolder.Day, script: "0.5 hold left\n");
        var file = Assert.Single(runs.DailyFiles(runs.Data()));
        var shot = Path.Combine(runs.Folder, "watch.png");

        var (code, report, output, error) = Window(runs, "--replay", file, "--screenshot", shot);

        Assert.True(code == 0, error);
        // The expected score comes from the report, so the printed line and the banner label are
        // held to the same number.
        var score = (int)report["game"]!["score"]!;
        Assert.Contains($"Replay played to the recorded result: score {score}.", output);
        Assert.Equal($"Verified: score {score}", (string)report["labels"]!["replayVerdict"]!);
        // Drawn in green on the banner along the bottom.
        var pixels = Png.Read(shot, out int width, out int height);
        int green = 0;
        // The region scales with the picture, multiplying before the integer division. At 1280 by
        // 720 it covers x 480 to 879 and y 640 to 719.
        for (int y = height * 640 / 720; y < height; y++)
        for (int x = width * 480 / 1280; x < width * 880 / 1280; x++)
        {
            int i = (y * width + x) * 4;
            if (pixels[i + 1] > 170 && pixels[i] < 140 && pixels[i + 2] < 160) green++;
        }
        Assert.True(green > 300, $"{green} green pixels where the banner says Verified");
    }
}
