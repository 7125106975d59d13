using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using Swerve.Core;
using Swerve.Desktop;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Bench;

/// <summary>
/// Frame pacing of the window as the game runs it (the desktop host's own loop: fixed game frames from real
/// time, drawn blended at the cap): 60 s of play at caps 60 and 144 in a 1280 × 720 window, from the first
/// drawn frame on (the first seconds, when much is done for the first time, count). Per cap: the steadiness of
/// the intervals between drawn frames (99th percentile over the median), the frames drawn a second, and the
/// bytes a drawn frame allocates once past the first seconds, whole (its game frames, the blend and the
/// drawing) and the drawing alone. Then, at cap 60, a car that dies every 15 s: the longest drawn interval
/// within a second of a death, of the game-over screen coming up and of a retry, over the median interval.
/// Needs a display (Xvfb will do).
/// </summary>
internal sealed class FramePacingBench : IBenchmark
{
    private const float WarmUpSeconds = 5f;
    private const float MeasuredSeconds = 60f;
    private const double SteadinessGoal = 1.3;
    private const double RateGoal = 50;
    private const double HitchGoal = 2;
    private const float DeathsSeconds = 50f;
    private const int Unhurt = 1_000_000;
    private static readonly int[] Caps = { 60, 144 };

    public string Name => "frame-pacing";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return BenchWindow.Skipped(Name, output, BenchWindow.NoDisplay);
        var results = new List<BenchResult>();
        foreach (int cap in Caps) results.AddRange(Measure(output, cap));
        results.Add(MeasureDeaths(output));
        return results;
    }

    private IReadOnlyList<BenchResult> Measure(TextWriter output, int cap)
    {
        var dir = Directory.CreateTempSubdirectory("swerve-pacing-bench-");
        OpenWindow();
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, WeavingScript(MeasuredSeconds + 5f));
            var options = new HostOptions
            {
                Seed = 1, NoAds = true, InputFile = script, DataDir = Path.Combine(dir.FullName, "data"), FrameRateCap = cap,
                Seconds = MeasuredSeconds,
            };
            using var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), screen: WindowLoop.RenderSize(),
                output: TextWriter.Null, error: output);
            using var renderer = new DesktopRenderer(session.Engine.Log);
            var loop = new WindowLoop(session, renderer, null, null, new WindowSettings());

            var intervals = new double[(int)(MeasuredSeconds * 1000) + 16];
            int count = 0;
            long bytes = 0, drawBytes = 0, frames = 0, steadyFrames = 0;
            long startedAt = Stopwatch.GetTimestamp(), previous = startedAt;
            long drawBefore = 0;
            bool going = true;
            while (going)
            {
                bool steady = session.Clock >= WarmUpSeconds;
                if (steady && steadyFrames == 0) drawBefore = renderer.AllocatedBytes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                going = loop.Frame();
                if (steady)
                {
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    steadyFrames++;
                }
                long now = Stopwatch.GetTimestamp();
                // The first interval runs from before the first frame: the time that frame took.
                if (count < intervals.Length) intervals[count++] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                previous = now;
                frames++;
                // Play goes on through the whole measurement: the car outlasts the chasers (the car of the run, once
                // the run has begun: the start screen's is replaced).
                if (GameContext.Of(session.Engine).GameManager?.playerController is { currentHealth: < Unhurt } player) player.currentHealth = Unhurt;
            }
            drawBytes = renderer.AllocatedBytes - drawBefore;
            double seconds = Stopwatch.GetElapsedTime(startedAt, previous).TotalSeconds;

            Array.Sort(intervals, 0, count);
            double median = intervals[count / 2];
            double p99 = intervals[Math.Min(count - 1, (int)Math.Ceiling(0.99 * count) - 1)];
            double steadiness = p99 / median;
            double rate = frames / seconds;
            double perFrame = bytes / (double)Math.Max(1, steadyFrames), perDraw = drawBytes / (double)Math.Max(1, steadyFrames);
            output.WriteLine($"cap {cap}: {frames} frames drawn in {seconds:0.0} s ({rate:0.0} a second), {session.Engine.Time.FrameCount} game frames in all");
            output.WriteLine($"cap {cap}: drawn-frame interval median {median:0.000} ms, p99 {p99:0.000} ms, p99 / median {steadiness:0.000} (goal at most {SteadinessGoal})");
            output.WriteLine($"cap {cap}: bytes per drawn frame after the first {WarmUpSeconds} s {perFrame:0.0}, of which drawing {perDraw:0.0}");
            return new[]
            {
                new BenchResult(Name, $"cap {cap}: p99 / median drawn interval", steadiness, $"<= {SteadinessGoal}", steadiness <= SteadinessGoal),
                new BenchResult(Name, $"cap {cap}: frames drawn a second", rate, $">= {RateGoal}", rate >= RateGoal),
                new BenchResult(Name, $"cap {cap}: bytes per drawn frame", perFrame, "0", perFrame == 0),
                new BenchResult(Name, $"cap {cap}: of which drawing", perDraw, "info", true),
            };
        }
        finally
        {
            Raylib.CloseWindow();
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    private static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(BenchWindow.GameFlags);
        Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, "Swerve frame-pacing benchmark");
    }

    /// <summary>
    /// A car that dies every 15 s at cap 60: each drawn interval within a second (60 drawn frames) of a death (the
    /// car's health gone), of the game-over screen coming up or of a retry (the scene loaded again) counts; the
    /// longest of them against the median of all.
    /// </summary>
    private static BenchResult MeasureDeaths(TextWriter output)
    {
        const int cap = 60, near = 60;
        var dir = Directory.CreateTempSubdirectory("swerve-pacing-bench-");
        OpenWindow();
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, PlayScripts.DeathEvery(15, DeathsSeconds));
            var options = new HostOptions
            {
                Seed = 1, NoAds = true, InputFile = script, DataDir = Path.Combine(dir.FullName, "data"), FrameRateCap = cap, Seconds = DeathsSeconds,
            };
            using var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), screen: WindowLoop.RenderSize(),
                output: TextWriter.Null, error: output);
            using var renderer = new DesktopRenderer(session.Engine.Log);
            var loop = new WindowLoop(session, renderer, null, null, new WindowSettings());
            var engine = session.Engine;
            var intervals = new List<double>((int)(DeathsSeconds * cap * 2));
            var moments = new List<int>();
            var kinds = new List<string>();
            long previous = Stopwatch.GetTimestamp();
            var state = GameState.Prepare;
            int loads = engine.SceneLoads, deaths = 0, retries = 0;
            while (loop.Frame())
            {
                long now = Stopwatch.GetTimestamp();
                intervals.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
                previous = now;
                var current = GameContext.Of(engine).GameManager?.GameState ?? state;
                if (current != state && current is GameState.PreGameOver or GameState.GameOver)
                {
                    moments.Add(intervals.Count - 1);
                    kinds.Add(current.ToString());
                    if (current == GameState.GameOver) deaths++;
                }
                state = current;
                if (engine.SceneLoads != loads)
                {
                    loads = engine.SceneLoads;
                    moments.Add(intervals.Count - 1);
                    kinds.Add("retry");
                    retries++;
                }
            }
            var sorted = new List<double>(intervals);
            sorted.Sort();
            double median = sorted[sorted.Count / 2], longest = 0;
            for (int k = 0; k < moments.Count; k++)
            {
                int m = moments[k];
                double own = 0;
                int at = m;
                for (int i = Math.Max(1, m - near); i < Math.Min(intervals.Count, m + near); i++)
                    if (intervals[i] > own) { own = intervals[i]; at = i; }
                longest = Math.Max(longest, own);
                output.WriteLine($"  {kinds[k]} at drawn frame {m}: longest {own:0.0} ms, {at - m:+0;-0} frames from it");
            }
            double ratio = longest / median;
            bool played = deaths >= 3 && retries >= 2;
            output.WriteLine($"deaths at cap {cap}: {deaths} deaths, {retries} retries in {DeathsSeconds} s; longest drawn interval near them {longest:0.0} ms, median {median:0.00} ms: {ratio:0.00} (goal at most {HitchGoal})");
            if (!played) output.WriteLine("the car did not die and retry as planned: the figure does not hold");
            return new BenchResult("frame-pacing", "longest frame near a death / median", ratio, $"<= {HitchGoal}", played && ratio <= HitchGoal);
        }
        finally
        {
            Raylib.CloseWindow();
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>Start a run, then weave left and right with straight stretches between, so chasers stay around and skid marks are laid.</summary>
    private static string WeavingScript(float until)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"0.5 click playBtn\n");
        bool left = true;
        for (float t = 2f; t < until; t += 3f, left = !left)
        {
            text.Append(CultureInfo.InvariantCulture, $"{t:0.0} hold {(left ? "left" : "right")}\n");
            text.Append(CultureInfo.InvariantCulture, $"{t + 1.5f:0.0} release\n");
        }
        return text.ToString();
    }
}
