/*
 * Steps one headless game run and draws every resulting frame twice in the same window, once with
 * the game's renderer and once with the bare loop, to turn their times into ratios judged against
 * goals. The measuring body runs inside the window helper, which it needs because both drawers use
 * the current raylib window. Each frame goes through the same order: the run advances, the bare
 * loop collects the scene, then both draw. Wall and CPU times gather in parallel lists, and
 * percentiles are taken only after the last frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using Swerve.Core;
using Swerve.Desktop;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>
/// Our renderer's whole drawn frame (3D, effects and UI, swap included) in play at the chaser cap, against
/// a fair bare raylib loop drawing the same picture (see <see cref="BareMeshLoop"/>: the same culled meshes
/// with raylib's instancing, the ground, the particles, the UI's panels and text), in one window opened with
/// the game's own flags. Every game frame is drawn by both, the order alternating frame by frame, so both see
/// the same scene on the same machine; the figures are the median and the 99th percentile of each over all
/// those frames, and the median CPU time of the drawing thread to submit its drawing (all but the swap; waits left out).
/// Needs a display (Xvfb will do).
/// </summary>
internal sealed class RendererBench : IBenchmark
{
    private const int WarmupFrames = 240;
    private const int Rounds = 10;
    private const int FramesPerRound = 60;
    private const double MedianGoal = 1.1;
    private const double P99Goal = 1.2;
    private const double SubmitGoal = 1.2;

    public string Name => "renderer";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        // Without a display the benchmark returns the helper's skipped result before any window is
        // asked for.
        if (!BenchWindow.HasDisplay) return BenchWindow.Skipped(Name, output, BenchWindow.NoDisplay);
        return BenchWindow.Measure("Swerve renderer benchmark", () => Measure(output));
    }

    private static IReadOnlyList<BenchResult> Measure(TextWriter output)
    {
        using var run = new GameRun(seed: 1);
        var engine = run.Engine;
        // The run is headless, so the engine is given the window's render size here, before the
        // first frame is drawn.
        engine.Screen = new ScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        using var renderer = new DesktopRenderer(engine.Log);
        using var bare = new BareMeshLoop(engine.Log);
        run.StartSteadyPlay();
        // These frames are drawn by both sides but not recorded, which keeps first-use costs out
        // of the figures. Ours draws first here, so the renderer's scene has been drawn once
        // before the bare loop first collects from it.
        for (int i = 0; i < WarmupFrames; i++)
        {
            run.PlayFrame();
            OursFrame(engine, renderer, out _);
            bare.Collect(engine, renderer.Scene);
            bare.Frame(engine);
        }

        // Sized up front for all 10 * 60 = 600 samples, so no list grows in the middle of the
        // measurement.
        var ours = new List<double>(Rounds * FramesPerRound);
        var plain = new List<double>(Rounds * FramesPerRound);
        var oursSubmit = new List<double>(Rounds * FramesPerRound);
        var plainSubmit = new List<double>(Rounds * FramesPerRound);
        var roundRatios = new StringBuilder();
        long ourCalls = 0, bareMeshes = 0, bareCalls = 0;
        int notPlaying = 0;
        for (int r = 0; r < Rounds; r++)
        {
            int from = ours.Count;
            for (int i = 0; i < FramesPerRound; i++)
            {
                run.PlayFrame();
                // Such frames are still measured; the count is only printed, so a reader can judge
                // whether the scene was the intended one.
                if (run.Game.GameManager?.GameState != GameState.Playing) notPlaying++;
                bare.Collect(engine, renderer.Scene);
                // Adding the round number flips who starts: round 0 opens with ours, round 1 with
                // bare. With 60 frames a round, each side goes first 30 times.
                if (((r + i) & 1) == 0)
                {
                    ours.Add(OursFrame(engine, renderer, out double submit));
                    oursSubmit.Add(submit);
                    plain.Add(bare.Frame(engine));
                }
                else
                {
                    plain.Add(bare.Frame(engine));
                    ours.Add(OursFrame(engine, renderer, out double submit));
                    oursSubmit.Add(submit);
                }
                // Holds the value of the bare frame just drawn, whichever branch ran, so it must
                // be read before the next one.
                plainSubmit.Add(bare.SubmitMs);
                ourCalls += renderer.Scene.DrawCalls;
                bareMeshes += bare.Count;
                bareCalls += bare.Calls;
            }
            roundRatios.Append(CultureInfo.InvariantCulture, $" {Percentile(ours.GetRange(from, FramesPerRound), 0.5) / Percentile(plain.GetRange(from, FramesPerRound), 0.5):0.000}");
        }
        int frames = ours.Count;
        double oursMedian = Percentile(ours, 0.5), bareMedian = Percentile(plain, 0.5);
        double oursP99 = Percentile(ours, 0.99), bareP99 = Percentile(plain, 0.99);
        // Ratios of the two sides' percentiles, not percentiles of per-frame ratios.
        double median = oursMedian / bareMedian, p99 = oursP99 / bareP99;
        double oursSubmitMedian = Percentile(oursSubmit, 0.5), bareSubmitMedian = Percentile(plainSubmit, 0.5);
        double submitRatio = oursSubmitMedian / bareSubmitMedian;
        var shot = Path.Combine(Path.GetTempPath(), "swerve-renderer-bench.png");
        // Taken after all timing, so the capture and file write weigh on no sample.
        SaveShot(engine, renderer, shot);

        output.WriteLine($"scene                       the game in play at the chaser cap, {frames} frames measured ({notPlaying} not Playing)");
        output.WriteLine($"meshes drawn                {bareMeshes / (double)frames:0.0} a frame after culling; draw calls ours {ourCalls / (double)frames:0.0}, bare {bareCalls / (double)frames:0.0}");
        output.WriteLine($"our whole frame             median {oursMedian:0.000} ms, p99 {oursP99:0.000} ms");
        output.WriteLine($"bare raylib frame           median {bareMedian:0.000} ms, p99 {bareP99:0.000} ms");
        output.WriteLine($"submit CPU (all but swap)   ours median {oursSubmitMedian:0.000} ms, bare {bareSubmitMedian:0.000} ms: {submitRatio:0.000} (goal at most {SubmitGoal})");
        output.WriteLine($"median ratio per round     {roundRatios}");
        output.WriteLine($"ours / bare                 median {median:0.000} (goal at most {MedianGoal}), p99 {p99:0.000} (goal at most {P99Goal})");
        output.WriteLine($"lighting                    {(renderer.Scene.Lit ? "on" : "off (unlit fallback)")}; last frame saved to {shot}");
        // The draw-call row is information only and is marked as met, so it cannot fail the run.
        return new[]
        {
            new BenchResult("renderer", "draw calls per frame (ours)", ourCalls / (double)frames, "info", true),
            new BenchResult("renderer", "whole frame median, ours / bare raylib", median, $"<= {MedianGoal}", median <= MedianGoal),
            new BenchResult("renderer", "whole frame p99, ours / bare raylib", p99, $"<= {P99Goal}", p99 <= P99Goal),
            new BenchResult("renderer", "draw submission CPU time, ours / bare", submitRatio, $"<= {SubmitGoal}", submitRatio <= SubmitGoal),
        };
    }

    private static double OursFrame(Engine engine, DesktopRenderer renderer, out double submitMs)
    {
        long start = Stopwatch.GetTimestamp();
        double cpu = ThreadCpu.NowMs();
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        // Flushes what raylib still holds batched. Otherwise EndDrawing would submit it after the
        // CPU reading, and that work would be missing from the submit time.
        Rlgl.DrawRenderBatchActive();
        submitMs = ThreadCpu.NowMs() - cpu;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void SaveShot(Engine engine, DesktopRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        // Captured before EndDrawing, since the back buffer's content is not dependable after the
        // swap.
        var png = WindowCapture.CaptureBackBuffer();
        Raylib.EndDrawing();
        if (png is not null) File.WriteAllBytes(path, png);
    }

    private static double Percentile(List<double> values, double q)
    {
        // Sorts a copy, because the caller's list must stay in frame order for the per-round
        // slices.
        var sorted = new List<double>(values);
        sorted.Sort();
        // Nearest-rank pick without interpolation: for 600 values, q = 0.99 gives index 594,
        // leaving five larger samples. The Min keeps q = 1 in range; the list must not be empty.
        return sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
    }
}
