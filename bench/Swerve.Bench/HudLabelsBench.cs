using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene;

namespace Swerve.Bench;

/// <summary>
/// The run's heads-up labels: bytes allocated by rewriting them (time, crashes, distance), as the distance
/// tick does forty times a second, and what whole frames with the counters running allocate beyond the same
/// frames of a scene whose counters stand still (the runtime's own share). The goal for both is none at all.
/// </summary>
internal sealed class HudLabelsBench : IBenchmark
{
    private const int Updates = 40_000;
    private const int Frames = 4_000;
    private const int WarmupFrames = 200;
    private const float FrameSeconds = 1f / 40f;

    public string Name => "hud-labels";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        var menu = StartScene(out _);
        // Warm up: labels grow their buffers once, the number formats fill their caches.
        for (int i = 0; i < 1000; i++) { menu.DistanceTravelled += 0.225f; menu.UpdateInGameUI(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Updates; i++)
        {
            menu.DistanceTravelled += 0.225f;
            menu.GameTime = i / 40;
            menu.AddCrashCarRecord();
        }
        double perUpdate = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Updates;

        double still = FrameBytes(countersOn: false);
        double running = FrameBytes(countersOn: true);
        double extra = Math.Max(0, running - still);

        output.WriteLine($"label updates: {perUpdate:0.###} B each over {Updates}");
        output.WriteLine($"frames: {still:0.###} B each with the counters still, {running:0.###} B each with them running");
        return new[]
        {
            new BenchResult(Name, "bytes per heads-up update", perUpdate, "0", perUpdate == 0),
            new BenchResult(Name, "extra bytes per frame, counters on", extra, "0", extra == 0),
        };
    }

    private static double FrameBytes(bool countersOn)
    {
        var menu = StartScene(out var engine);
        if (countersOn) menu.OnGameStartCalled();
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(FrameSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) engine.Frame(FrameSeconds);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }

    private static CharacterSelectionMenu StartScene(out Engine engine)
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        GameScene.Register(engine);
        engine.LoadSceneNow(GameScene.Index);
        for (int i = 0; i < 10; i++) engine.Frame(FrameSeconds);
        return engine.FindObjectOfType<CharacterSelectionMenu>()!;
    }
}
