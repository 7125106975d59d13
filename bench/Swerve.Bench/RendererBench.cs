using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swerve.Desktop;
using Swerve.Desktop.Bench;
using Swerve.Desktop.Showcase;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>
/// Frame time of our renderer drawing a busy scene (all cars, three worlds, effects, skid marks) against a
/// bare raylib loop that draws the same meshes from a ready-made list with the same shader, in one window.
/// The two run in alternating blocks so that both see the same machine. Needs a display (Xvfb will do).
/// </summary>
internal sealed class RendererBench : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 30;
    private const int Blocks = 8;
    private const int FramesPerBlock = 40;
    private const double Goal = 1.2;

    public string Name => "renderer";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            const string reason = "skipped: no display and no xvfb-run (apt-get install xvfb)";
            output.WriteLine(reason);
            return new[] { new BenchResult(Name, reason, double.NaN, "-", true) };
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Swerve renderer benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static IReadOnlyList<BenchResult> Measure(TextWriter output)
    {
        var engine = new Engine(new EngineOptions { Seed = 7, Screen = new ScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) });
        engine.RegisterScene(0, LookShowcase.Build);
        engine.LoadSceneNow(0);
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(1f / 30f);

        using var renderer = new DesktopRenderer(engine.Log);
        using var bare = new BareMeshLoop(engine);
        var ours = new List<double>();
        var plain = new List<double>();
        var full = new List<double>();
        for (int i = 0; i < WarmupFrames; i++) { OursFrame(engine, renderer, false); bare.Frame(); }

        for (int b = 0; b < Blocks; b++)
        {
            for (int i = 0; i < FramesPerBlock; i++) ours.Add(OursFrame(engine, renderer, false));
            for (int i = 0; i < FramesPerBlock; i++) plain.Add(bare.Frame());
            for (int i = 0; i < FramesPerBlock / 4; i++) full.Add(OursFrame(engine, renderer, true));
        }

        double oursMs = Median(ours), bareMs = Median(plain), fullMs = Median(full);
        double ratio = oursMs / bareMs;
        var shot = Path.Combine(Path.GetTempPath(), "swerve-renderer-bench.png");
        SaveShot(engine, renderer, shot);

        output.WriteLine($"meshes in the scene         {bare.Count}");
        output.WriteLine($"our 3D frame (median)       {oursMs:0.000} ms");
        output.WriteLine($"bare raylib frame (median)  {bareMs:0.000} ms");
        output.WriteLine($"ratio ours / bare           {ratio:0.000} (goal at most {Goal})");
        output.WriteLine($"our full frame with UI      {fullMs:0.000} ms");
        output.WriteLine($"draw calls per frame        {renderer.Scene.DrawCalls} (3D), lighting {(renderer.Scene.Lit ? "on" : "off (unlit fallback)")}");
        output.WriteLine($"last frame saved to         {shot}");
        return new[]
        {
            new BenchResult("renderer", "3D frame time, ours / bare raylib", ratio, $"<= {Goal}", ratio <= Goal),
            new BenchResult("renderer", "draw calls per frame", renderer.Scene.DrawCalls, "info", true),
        };
    }

    private static double OursFrame(Engine engine, DesktopRenderer renderer, bool withUi)
    {
        engine.Frame(1f / 30f);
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
