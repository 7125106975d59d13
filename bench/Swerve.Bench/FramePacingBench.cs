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
/// time, drawn blended at the cap): 60 s of play at caps 60 and 144 in a 1280 × 720 window. Per cap: the
/// steadiness of the intervals between drawn frames (99th percentile over the median), the frames drawn a
/// second, and the bytes a drawn frame allocates, whole (its game frames, the blend and the drawing) and the
/// drawing alone. Needs a display (Xvfb will do).
/// </summary>
internal sealed class FramePacingBench : IBenchmark
{
    private const float WarmUpSeconds = 5f;
    private const float MeasuredSeconds = 60f;
    private const double SteadinessGoal = 1.3;
    private const double RateGoal = 50;
    private static readonly int[] Caps = { 60, 144 };

    public string Name => "frame-pacing";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return BenchWindow.Skipped(Name, output, BenchWindow.NoDisplay);
        var results = new List<BenchResult>();
        foreach (int cap in Caps) results.AddRange(Measure(output, cap));
        return results;
    }

    private IReadOnlyList<BenchResult> Measure(TextWriter output, int cap)
    {
        var dir = Directory.CreateTempSubdirectory("swerve-pacing-bench-");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, "Swerve frame-pacing benchmark");
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, WeavingScript(WarmUpSeconds + MeasuredSeconds + 5f));
            var options = new HostOptions
            {
                Seed = 1, NoAds = true, InputFile = script, DataDir = Path.Combine(dir.FullName, "data"), FrameRateCap = cap,
                Seconds = WarmUpSeconds + MeasuredSeconds,
            };
            using var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), screen: WindowLoop.RenderSize(),
                output: TextWriter.Null, error: output);
            using var renderer = new DesktopRenderer(session.Engine.Log);
            var loop = new WindowLoop(session, renderer, new KeyPresses(), null, new WindowSettings());

            while (session.Clock < WarmUpSeconds && loop.Frame()) { }
            // Play goes on through the whole measurement: the car outlasts the chasers.
            if (GameContext.Of(session.Engine).GameManager?.playerController is { } player) player.currentHealth = 1_000_000;

            var intervals = new double[(int)(MeasuredSeconds * 1000) + 16];
            int count = 0;
            long bytes = 0, drawBytes = 0, frames = 0;
            long startedAt = Stopwatch.GetTimestamp(), previous = startedAt;
            long drawBefore = renderer.AllocatedBytes;
            bool going = true;
            while (going)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                going = loop.Frame();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                long now = Stopwatch.GetTimestamp();
                if (count < intervals.Length) intervals[count++] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                previous = now;
                frames++;
            }
            drawBytes = renderer.AllocatedBytes - drawBefore;
            double seconds = Stopwatch.GetElapsedTime(startedAt, previous).TotalSeconds;

            Array.Sort(intervals, 0, count);
            double median = intervals[count / 2];
            double p99 = intervals[Math.Min(count - 1, (int)Math.Ceiling(0.99 * count) - 1)];
            double steadiness = p99 / median;
            double rate = frames / seconds;
            double perFrame = bytes / (double)frames, perDraw = drawBytes / (double)frames;
            output.WriteLine($"cap {cap}: {frames} frames drawn in {seconds:0.0} s ({rate:0.0} a second), {session.Engine.Time.FrameCount} game frames in all");
            output.WriteLine($"cap {cap}: drawn-frame interval median {median:0.000} ms, p99 {p99:0.000} ms, p99 / median {steadiness:0.000} (goal at most {SteadinessGoal})");
            output.WriteLine($"cap {cap}: bytes per drawn frame {perFrame:0.0}, of which drawing {perDraw:0.0}");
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
