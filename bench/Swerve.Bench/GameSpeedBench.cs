using System.Globalization;
using System.Text.Json;

namespace Swerve.Bench;

/// <summary>
/// How fast the game simulates headless, as a player's machine runs it: whole processes of the game as it ships,
/// start-up and exit included, each 600 game seconds of play in which the car dies about every 15 s (it circles
/// into the chasers), the game-over screen comes up and Retry starts the next run. Game seconds per wall second,
/// the median of a few processes. A run whose car did not die and retry as planned counts as missed.
/// </summary>
internal sealed class GameSpeedBench : IBenchmark
{
    private const double GameSeconds = 600;
    private const double CycleSeconds = 15;
    private const int Processes = 5;
    private const double Goal = 1000;
    // Every cycle should end in a death; a few may not (a run that outlives its cycle is retried late).
    private const int FewestDeaths = (int)(GameSeconds / CycleSeconds) * 9 / 10;

    public string Name => "game-speed";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        var dir = Directory.CreateTempSubdirectory("swerve-speed-bench-");
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, PlayScripts.DeathEvery(CycleSeconds, GameSeconds));
            string game = Programs.Game;
            output.WriteLine($"game: {game}");
            var walls = new List<double>();
            int fewestDeaths = int.MaxValue, failures = 0;
            for (int i = 0; i < Processes; i++)
            {
                var data = Path.Combine(dir.FullName, "data" + i);
                var report = Path.Combine(dir.FullName, $"report{i}.json");
                var (code, seconds, text) = Programs.Run(game,
                    new[] { "--headless", "--seconds", GameSeconds.ToString(CultureInfo.InvariantCulture), "--seed", (7 + i).ToString(CultureInfo.InvariantCulture),
                        "--no-ads", "--data-dir", data, "--input", script, "--report", report },
                    TimeSpan.FromMinutes(5));
                int deaths = code == 0 && File.Exists(report) ? Deaths(report) : 0;
                if (code != 0)
                {
                    failures++;
                    output.WriteLine($"process {i}: exit code {code}: {text.Trim()}");
                }
                fewestDeaths = Math.Min(fewestDeaths, deaths);
                walls.Add(seconds);
                output.WriteLine($"process {i}: {seconds:0.000} s wall, {deaths} deaths and retries, {GameSeconds / seconds:0} game s / wall s");
            }
            walls.Sort();
            double median = walls[walls.Count / 2];
            double speed = GameSeconds / median;
            bool played = failures == 0 && fewestDeaths >= FewestDeaths;
            if (!played) output.WriteLine($"the runs did not play as planned (at least {FewestDeaths} deaths each, exit code 0): the figure does not hold");
            output.WriteLine($"median: {median:0.000} s wall for {GameSeconds} game s: {speed:0} game s / wall s");
            return new[]
            {
                new BenchResult(Name, "game s per wall s, whole headless process", speed, $">= {Goal}", played && speed >= Goal),
            };
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    // Deaths as the report's log tells them: one line per lost run.
    private static int Deaths(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        int deaths = 0;
        foreach (var line in doc.RootElement.GetProperty("log").EnumerateArray())
            if (line.GetString() == "Game Over. Player Died") deaths++;
        return deaths;
    }
}
