using System.Diagnostics;
using System.Globalization;

namespace Swerve.Bench;

/// <summary>
/// Ten minutes of the seeded monkey in a real window (the game's own executable, its window flags, frame
/// pacing and renderer), memory read from outside: the whole resident set, with no collection forced, at the
/// end against minute 2, each the median of samples over the minute before its mark. Needs a display (Xvfb
/// will do). SWERVE_WINDOW_SOAK_MINUTES changes the length.
/// </summary>
internal sealed class WindowSoakBench : IBenchmark
{
    private const double EarlyMinute = 2;
    private const double GrowthGoal = 1.05;
    private const int SampleMilliseconds = 5_000;
    private static readonly double Minutes =
        double.TryParse(Environment.GetEnvironmentVariable("SWERVE_WINDOW_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 10;

    public string Name => "window-soak";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return BenchWindow.Skipped(Name, output, BenchWindow.NoDisplay);
        var game = FindGame();
        if (game is null) return BenchWindow.Skipped(Name, output, "skipped: the game's Release build was not found (bench/run builds it)");

        var folder = Directory.CreateTempSubdirectory("swerve-window-soak-");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--monkey", "--seed", "1", "--seconds", (Minutes * 60).ToString(CultureInfo.InvariantCulture),
                     "--data-dir", Path.Combine(folder.FullName, "data"), "--report", Path.Combine(folder.FullName, "report.json") })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        var early = new List<long>();
        var late = new List<long>();
        var watch = Stopwatch.StartNew();
        // The game counts its own seconds on the frame clock; wall time runs a little longer (start-up, stalls).
        while (!child.WaitForExit(SampleMilliseconds))
        {
            double minute = watch.Elapsed.TotalMinutes;
            long? rss = Resident(child.Id);
            if (rss is null) continue;
            if (minute > EarlyMinute - 1 && minute <= EarlyMinute) early.Add(rss.Value);
            else if (minute > Minutes - 1) late.Add(rss.Value);
        }
        int exit = child.ExitCode;
        try { folder.Delete(true); } catch (IOException) { }

        long before = Median(early), after = Median(late);
        double growth = before == 0 || after == 0 ? double.NaN : after / (double)before;
        output.WriteLine($"window monkey, {Minutes:0.#} minutes: exit code {exit}, {watch.Elapsed.TotalMinutes:0.0} wall minutes");
        output.WriteLine($"resident set minute {EarlyMinute:0}: {before / 1048576.0:0.0} MiB, last minute: {after / 1048576.0:0.0} MiB ({early.Count} and {late.Count} samples)");
        return new[]
        {
            new BenchResult(Name, "window: exit code", exit, "0", exit == 0),
            new BenchResult(Name, "window: resident set end / minute 2", growth, $"<= {GrowthGoal}", growth <= GrowthGoal),
        };
    }

    /// <summary>The game's Release build beside the benchmarks' (both under the repository).</summary>
    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Swerve", "bin", "Release", "net10.0", "Swerve.dll");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    // The whole resident set of the process (VmRSS), as the system counts it.
    private static long? Resident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    private static long Median(List<long> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[values.Count / 2];
    }
}
