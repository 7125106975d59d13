using Raylib_cs;
using Swerve.Core;
using Swerve.Desktop;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>
/// Bytes allocated per drawn frame in a window with the game's own window flags: every game frame is drawn
/// by the game's renderer (3D, effects and UI, blended between game frames as the window does), over 10,000
/// frames of the menus, play at the chaser cap with a car that dies as the game has it, its game-over screens,
/// and a game-over screen left up. A retry (from the scene's reload until the new run is under way) and the
/// frame a run ends in (its summary written and saved) are counted apart; every other frame counts for the
/// goal of 0. Needs a display (Xvfb will do).
/// </summary>
internal sealed class WindowAllocationBench : IBenchmark
{
    private const int MenuIdleFrames = 600;
    private const int WarmupPlayFrames = 1_800;
    private const int PlayFrames = 8_000;
    private const int GameOverFrames = 1_000;
    private const float Alpha = 0.5f;

    public string Name => "window-allocation";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        if (!BenchWindow.HasDisplay) return BenchWindow.Skipped(Name, output, BenchWindow.NoDisplay);
        return BenchWindow.Measure("Swerve window allocation benchmark", () => Measure(output));
    }

    private IReadOnlyList<BenchResult> Measure(TextWriter output)
    {
        using var run = new GameRun(seed: 13);
        var engine = run.Engine;
        engine.Screen = new ScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        using var renderer = new DesktopRenderer(engine.Log);
        var blend = new FrameBlend();
        var counts = new Counts();
        bool measuring = false;
        run.BeforeFrame = () => renderer.Scene.KeepPlacements(engine, blend);
        run.AfterFrame = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(engine, blend, Alpha);
            Raylib.EndDrawing();
            if (measuring) counts.Frame(run, engine);
        };

        // Every screen opened once and a few runs played first: what is made once a process is not per frame.
        run.Frames(60);
        run.VisitMenus();
        run.StartSteadyPlay(mortal: true);
        for (int i = 0; i < WarmupPlayFrames; i++) run.PlayFrame();
        run.Die();
        run.ToMenus();

        int collections = GC.CollectionCount(0);
        int deaths = run.Deaths;
        counts.Begin(run, engine);
        // SWERVE_PROFILE=1: where the drawn frames allocate, by type (a diagnostic).
        using var listener = Environment.GetEnvironmentVariable("SWERVE_PROFILE") == "1" ? new AllocationListener() : null;
        measuring = true;
        run.VisitMenus();
        run.Frames(MenuIdleFrames);
        run.StartSteadyPlay(mortal: true);
        for (int i = 0; i < PlayFrames; i++) run.PlayFrame();
        run.Die();
        run.Frames(GameOverFrames);
        measuring = false;
        if (listener is not null) AllocationProfile.Report(output, listener, "drawn frames", counts.Bytes, (int)counts.Frames);
        collections = GC.CollectionCount(0) - collections;

        double perFrame = counts.Bytes / (double)Math.Max(1, counts.Frames);
        double perRetry = counts.Retries == 0 ? double.NaN : counts.RetryBytes / (double)counts.Retries;
        output.WriteLine($"drawn frames measured:       {counts.Frames} (menus, play with {run.Deaths - deaths} deaths, game over), {counts.RetryFrames} more in {counts.Retries} retries, {counts.RunEnds} runs ended");
        output.WriteLine($"bytes per drawn frame:       {perFrame:0.###} ({counts.NonZero} frames allocated, largest {counts.Largest} bytes, in a frame of {counts.LargestState})");
        output.WriteLine($"a retry:                     {perRetry / 1024:0.0} KB; a run's end: {counts.RunEndBytes / (double)Math.Max(1, counts.RunEnds) / 1024:0.0} KB");
        output.WriteLine($"gen-0 collections:           {collections}");
        return new[]
        {
            new BenchResult(Name, "gen-0 collections, whole stretch", collections, "info", true),
            new BenchResult(Name, "bytes per drawn frame, 10k frames", perFrame, "0", perFrame == 0),
        };
    }

    /// <summary>What the drawn frames allocated, retries and runs' ends apart.</summary>
    private sealed class Counts
    {
        public long Frames, Bytes, NonZero, Largest;
        public long RetryFrames, RetryBytes, Retries;
        public long RunEnds, RunEndBytes;
        public GameState? LargestState;
        private long last;
        private int loads, retries;
        private GameState? state;
        private bool inRetry;

        public void Begin(GameRun run, Engine engine)
        {
            last = GC.GetAllocatedBytesForCurrentThread();
            loads = engine.SceneLoads;
            retries = run.Retries;
            state = GameContext.Of(engine).GameManager?.GameState;
        }

        public void Frame(GameRun run, Engine engine)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            long bytes = now - last;
            var current = GameContext.Of(engine).GameManager?.GameState;
            if (engine.SceneLoads != loads) { inRetry = true; Retries++; }
            if (inRetry)
            {
                RetryFrames++;
                RetryBytes += bytes;
                if (run.Retries != retries) inRetry = false;
            }
            else if (current != state && current is GameState.GameOver or GameState.PreGameOver)
            {
                RunEnds++;
                RunEndBytes += bytes;
            }
            else
            {
                Frames++;
                Bytes += bytes;
                if (bytes > 0) NonZero++;
                if (bytes > Largest) { Largest = bytes; LargestState = current; }
            }
            loads = engine.SceneLoads;
            retries = run.Retries;
            state = current;
            // What this method did is not the frame's.
            last = GC.GetAllocatedBytesForCurrentThread();
        }
    }
}
