using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using Swerve.Core;
using Swerve.Desktop;
using Swerve.Desktop.Bench;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Bench;

/// <summary>
/// Frame time of our renderer drawing the game scene in play (a scripted start, the car weaving, chasers
/// around) against a bare raylib loop drawing the same meshes with the same shader, in one window. Every
/// game frame is drawn by both, in alternating order, so both see the same scene on the same machine; each
/// side's figure is its best round median. Needs a display (Xvfb will do).
/// </summary>
internal sealed class RendererBench : IBenchmark
{
    private const float FrameSeconds = 1f / 30f;
    private const float StartAt = 0.5f;
    private const float MeasureFrom = 8f;
    private const int Rounds = 6;
    private const int FramesPerRound = 40;
    private const int FullFrames = 40;
    private const double Goal = 1.2;

    public string Name => "renderer";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            const string reason = "skipped: no display and no xvfb-run (apt-get install xvfb)";
            output.WriteLine(reason);
            // Not measured is not met: a run without a display cannot vouch for the renderer.
            return new[] { new BenchResult(Name, reason, double.NaN, "-", false) };
        }
        var dir = Directory.CreateTempSubdirectory("swerve-renderer-bench-");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Swerve renderer benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(output, dir.FullName);
        }
        finally
        {
            Raylib.CloseWindow();
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    private static IReadOnlyList<BenchResult> Measure(TextWriter output, string dir)
    {
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, WeavingScript(MeasureFrom + Rounds * FramesPerRound * FrameSeconds + 10f));
        var options = new HostOptions { Seed = 1, NoAds = true, InputFile = script, DataDir = Path.Combine(dir, "data") };
        // A benchmark run before this one (the soak) leaves the game's process-wide state behind.
        ProcessStatics.ResetAll();
        using var session = GameSession.Start(options, GameScene.Build, screen: new ScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()),
            output: TextWriter.Null, error: output);
        var engine = session.Engine;
        using var renderer = new DesktopRenderer(engine.Log);
        using var bare = new BareMeshLoop();

        while (session.Clock < MeasureFrom)
        {
            session.Frame(FrameSeconds);
            OursFrame(engine, renderer, false);
        }

        var roundOurs = new double[Rounds];
        var roundBare = new double[Rounds];
        var ours = new List<double>(FramesPerRound);
        var plain = new List<double>(FramesPerRound);
        long ourCalls = 0, bareMeshes = 0;
        int frames = 0, notPlaying = 0;
        for (int r = 0; r < Rounds; r++)
        {
            ours.Clear();
            plain.Clear();
            for (int i = 0; i < FramesPerRound; i++)
            {
                session.Frame(FrameSeconds);
                if (GameManager.Instance?.GameState != GameState.Playing) notPlaying++;
                bare.Collect(engine);
                if ((i & 1) == 0)
                {
                    ours.Add(OursFrame(engine, renderer, false));
                    plain.Add(bare.Frame(engine));
                }
                else
                {
                    plain.Add(bare.Frame(engine));
                    ours.Add(OursFrame(engine, renderer, false));
                }
                ourCalls += renderer.Scene.DrawCalls;
                bareMeshes += bare.Count;
                frames++;
            }
            roundOurs[r] = Median(ours);
            roundBare[r] = Median(plain);
        }

        var empty = new List<double>(FullFrames);
        for (int i = 0; i < FullFrames; i++) empty.Add(EmptyFrame());

        var full = new List<double>(FullFrames);
        for (int i = 0; i < FullFrames; i++)
        {
            session.Frame(FrameSeconds);
            full.Add(OursFrame(engine, renderer, true));
        }

        double oursMs = roundOurs.Min(), bareMs = roundBare.Min();
        double ratio = oursMs / bareMs;
        double calls = ourCalls / (double)frames, meshes = bareMeshes / (double)frames;
        var shot = Path.Combine(Path.GetTempPath(), "swerve-renderer-bench.png");
        SaveShot(engine, renderer, shot);

        var rounds = new StringBuilder();
        for (int r = 0; r < Rounds; r++) rounds.Append(CultureInfo.InvariantCulture, $" {roundOurs[r] / roundBare[r]:0.000}");
        output.WriteLine($"scene                       the game in play, {frames} frames measured ({notPlaying} not Playing)");
        output.WriteLine($"meshes the bare loop draws  {meshes:0.0} a frame");
        output.WriteLine($"our 3D frame (best round)   {oursMs:0.000} ms");
        output.WriteLine($"bare raylib frame (best)    {bareMs:0.000} ms");
        output.WriteLine($"ratio per round            {rounds}");
        output.WriteLine($"ratio ours / bare           {ratio:0.000} (goal at most {Goal})");
        output.WriteLine($"empty frame (clear, swap)   {Median(empty):0.000} ms");
        output.WriteLine($"our full frame with UI      {Median(full):0.000} ms");
        output.WriteLine($"draw calls per frame        {calls:0.0} (3D), lighting {(renderer.Scene.Lit ? "on" : "off (unlit fallback)")}");
        output.WriteLine($"last frame saved to         {shot}");
        return new[]
        {
            new BenchResult("renderer", "3D frame time, ours / bare raylib", ratio, $"<= {Goal}", ratio <= Goal),
            new BenchResult("renderer", "draw calls per frame", calls, "info", true),
        };
    }

    /// <summary>Start a run, then weave left and right with straight stretches between, so chasers stay around and skid marks are laid.</summary>
    private static string WeavingScript(float until)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{StartAt} click playBtn\n");
        bool left = true;
        for (float t = 2f; t < until; t += 3f, left = !left)
        {
            text.Append(CultureInfo.InvariantCulture, $"{t:0.0} hold {(left ? "left" : "right")}\n");
            text.Append(CultureInfo.InvariantCulture, $"{t + 1.5f:0.0} release\n");
        }
        return text.ToString();
    }

    private static double OursFrame(Engine engine, DesktopRenderer renderer, bool withUi)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (withUi) renderer.Draw(engine);
        else
        {
            Rlgl.LoadIdentity();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Scene.Draw(engine);
        }
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double EmptyFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void SaveShot(Engine engine, DesktopRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        var png = WindowCapture.CaptureBackBuffer();
        Raylib.EndDrawing();
        if (png is not null) File.WriteAllBytes(path, png);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
