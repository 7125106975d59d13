using System.Globalization;
using System.Text.Json;

namespace Swerve.Bench;

/// <summary>
/// Start-up to the first drawn frame: the game as it ships against the bare raylib program (bench/BareWindow,
/// built the same way), each opening the same window, started in turns several times; the seconds from the
/// process's start to the end of its first frame, as each reports them (the game in its report's
/// "firstFrameSeconds"). The game starts on a data folder of an earlier start, as a player's later starts do.
/// Needs a display (Xvfb will do).
/// </summary>
internal sealed class StartupBench : IBenchmark
{
    private const int Starts = 9;
    private const double Goal = 1.5;

    public string Name => "startup";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return BenchWindow.Skipped(Name, output, BenchWindow.NoDisplay);
        var dir = Directory.CreateTempSubdirectory("swerve-startup-bench-");
        try
        {
            output.WriteLine($"game: {Programs.Game}");
            output.WriteLine($"bare: {Programs.Bare}");
            var data = Path.Combine(dir.FullName, "data");
            var report = Path.Combine(dir.FullName, "report.json");
            GameStart(data, report); // the data folder a player's later starts find
            var ours = new List<double>();
            var bare = new List<double>();
            for (int i = 0; i < Starts; i++)
            {
                if (GameStart(data, report) is double g) ours.Add(g);
                if (BareStart() is double b) bare.Add(b);
            }
            if (ours.Count < Starts || bare.Count < Starts)
            {
                output.WriteLine($"only {ours.Count} of the game's and {bare.Count} of the bare program's starts told their first frame");
                return new[] { new BenchResult(Name, "start-up to first drawn frame, ours / bare", double.NaN, $"<= {Goal}", false) };
            }
            ours.Sort();
            bare.Sort();
            double o = ours[Starts / 2], b2 = bare[Starts / 2];
            output.WriteLine($"game: first frame after {o:0.000} s (median of {Starts}; {ours[0]:0.000} to {ours[^1]:0.000})");
            output.WriteLine($"bare: first frame after {b2:0.000} s (median of {Starts}; {bare[0]:0.000} to {bare[^1]:0.000})");
            double ratio = o / b2;
            return new[]
            {
                new BenchResult(Name, "game: seconds to first drawn frame", o, "info", true),
                new BenchResult(Name, "start-up to first drawn frame, ours / bare", ratio, $"<= {Goal}", ratio <= Goal),
            };
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    private static double? GameStart(string data, string report)
    {
        File.Delete(report);
        var (code, _, _) = Programs.Run(Programs.Game, new[] { "--seconds", "1.5", "--fps", "60", "--no-ads", "--data-dir", data, "--report", report },
            TimeSpan.FromMinutes(1));
        if (code != 0 || !File.Exists(report)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        return doc.RootElement.GetProperty("perf").TryGetProperty("firstFrameSeconds", out var s) ? s.GetDouble() : null;
    }

    private static double? BareStart()
    {
        var args = new List<string> { "--seconds", "1.5", "--fps", "60" };
        args.AddRange(BenchWindow.BareFlags);
        var (code, _, text) = Programs.Run(Programs.Bare, args, TimeSpan.FromMinutes(1));
        return code == 0 ? BareOutput.Value(text, "firstFrameSeconds") : null;
    }
}

/// <summary>Reads the bare program's one line of "name=value" figures.</summary>
internal static class BareOutput
{
    public static double? Value(string output, string name)
    {
        foreach (var part in output.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
            if (part.StartsWith(name + "=", StringComparison.Ordinal)
                && double.TryParse(part[(name.Length + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return v;
        return null;
    }
}
