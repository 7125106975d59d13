using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Swerve.Bench;

/// <summary>
/// A minute of play in the game's window at the default settings, as a player has it (the game as it ships,
/// drawing at the display's rate, deaths and retries every 15 s), against the bare raylib program (built the
/// same way) drawing about what a frame of play draws, for as long, with the game's default window flags. Two
/// figures: frames drawn a second, and the resident set after 60 s, read from outside each process alike.
/// Needs a display (Xvfb will do).
/// </summary>
internal sealed class BareWindowBench : IBenchmark
{
    private const double Seconds = 62;
    private const double MemoryAt = 60;
    private const double RateGoal = 0.9;
    private const double MemoryGoal = 1.5;
    // About what a frame of play at the chaser cap draws: the renderer bench counts some 70 meshes after
    // culling; the heads-up labels and the pause button make a few hundred glyphs and a dozen panels.
    private static readonly string[] BareScene = { "--meshes", "72", "--glyphs", "240", "--panels", "12" };

    public string Name => "bare-window";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return BenchWindow.Skipped(Name, output, BenchWindow.NoDisplay);
        var dir = Directory.CreateTempSubdirectory("swerve-bare-window-bench-");
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, PlayScripts.DeathEvery(15, Seconds));
            var report = Path.Combine(dir.FullName, "report.json");
            long gameResident = 0, bareResident = 0;
            var (code, wall, text) = Programs.Run(Programs.Game,
                new[] { "--seconds", Seconds.ToString(CultureInfo.InvariantCulture), "--fps", "0", "--no-ads", "--data-dir", Path.Combine(dir.FullName, "data"),
                    "--input", script, "--report", report },
                TimeSpan.FromMinutes(3), p => gameResident = ResidentAt(p, MemoryAt));
            double gameRate = double.NaN;
            if (code == 0 && File.Exists(report))
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
                if (doc.RootElement.GetProperty("perf").TryGetProperty("renderFrames", out var frames)) gameRate = frames.GetDouble() / Seconds;
            }
            else output.WriteLine($"the game ended with exit code {code}: {text.Trim()}");

            var args = new List<string> { "--seconds", Seconds.ToString(CultureInfo.InvariantCulture), "--vsync" };
            args.AddRange(BenchWindow.BareFlags);
            args.AddRange(BareScene);
            var (bareCode, _, bareText) = Programs.Run(Programs.Bare, args, TimeSpan.FromMinutes(3), p => bareResident = ResidentAt(p, MemoryAt));
            double bareRate = bareCode == 0 && BareOutput.Value(bareText, "frames") is double f && BareOutput.Value(bareText, "seconds") is double s ? f / s : double.NaN;

            double rate = gameRate / bareRate;
            double memory = bareResident > 0 && gameResident > 0 ? gameResident / (double)bareResident : double.NaN;
            output.WriteLine($"game: {gameRate:0.0} frames a second, resident {gameResident / 1048576.0:0.0} MiB at {MemoryAt} s ({wall:0.0} s wall)");
            output.WriteLine($"bare: {bareRate:0.0} frames a second, resident {bareResident / 1048576.0:0.0} MiB at {MemoryAt} s");
            return new[]
            {
                new BenchResult(Name, "frames a second at default settings, ours / bare", rate, $">= {RateGoal}", rate >= RateGoal),
                new BenchResult(Name, "window resident set after 60 s, ours / bare", memory, $"<= {MemoryGoal}", memory <= MemoryGoal),
            };
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>The process's resident set once it has run <paramref name="seconds"/> (0 if it ended before).</summary>
    private static long ResidentAt(Process process, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (process.HasExited) return 0;
            Thread.Sleep(100);
        }
        try
        {
            process.Refresh();
            return process.WorkingSet64;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
