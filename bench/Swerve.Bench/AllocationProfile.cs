using System.Diagnostics.Tracing;

namespace Swerve.Bench;

/// <summary>
/// Where the game still allocates: the runtime's allocation samples (one about every 100 KB), counted by type,
/// over long stretches of the menus, of play at the chaser cap with deaths and retries, and of retries alone.
/// A diagnostic for the allocation figures, not a figure of its own.
/// </summary>
internal sealed class AllocationProfile : IBenchmark
{
    private const int MenuRounds = 10;
    // A run that cannot be ended and retried within this many frames stops the retry stretch (a diagnostic must not hang).
    private const int RetryFrameLimit = 3_000;
    private const int MenuIdleFrames = 2_000;
    private const int PlayFrames = 100_000;
    private const int Retries = 20;
    private const int Shown = 30;

    public string Name => "allocation-profile";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        using var run = new GameRun(seed: 11);
        run.Frames(60);
        using var listener = new AllocationListener();

        run.StartSteadyPlay(mortal: true);
        for (int i = 0; i < 600; i++) run.PlayFrame();
        listener.Next();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int deaths = run.Deaths;
        for (int i = 0; i < PlayFrames; i++) run.PlayFrame();
        Report(output, listener, $"play with {run.Deaths - deaths} deaths and retries", GC.GetAllocatedBytesForCurrentThread() - before, PlayFrames);

        // From a death to the next run under way: the game-over screen, Retry, the scene's reload.
        before = GC.GetAllocatedBytesForCurrentThread();
        int retries = 0;
        for (int i = 0; i < Retries; i++)
        {
            int done = run.Retries;
            run.Die();
            for (int f = 0; run.Retries == done && f < RetryFrameLimit; f++) run.PlayFrame();
            if (run.Retries == done)
            {
                output.WriteLine($"no retry within {RetryFrameLimit} frames (state {run.Game.GameManager?.GameState}): the rest left out");
                break;
            }
            retries++;
        }
        Report(output, listener, $"{retries} deaths and retries (per retry)", GC.GetAllocatedBytesForCurrentThread() - before, Math.Max(1, retries));

        run.ToMenus();
        run.VisitMenus();
        listener.Next();
        before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        for (int i = 0; i < MenuRounds; i++)
        {
            frames += run.VisitMenus();
            run.Frames(MenuIdleFrames);
            frames += MenuIdleFrames;
        }
        Report(output, listener, "menus, every screen opened once before", GC.GetAllocatedBytesForCurrentThread() - before, frames);
        return Array.Empty<BenchResult>();
    }

    internal static void Report(TextWriter output, AllocationListener listener, string what, long bytes, int frames)
    {
        // The runtime hands its samples over on a thread of its own, a little late.
        Thread.Sleep(1500);
        output.WriteLine($"{what}: {bytes / (double)frames:0.###} bytes each over {frames}; samples by type:");
        foreach (var (type, count) in listener.Snapshot().OrderByDescending(p => p.Value).Take(Shown))
            output.WriteLine($"  {count,6}  {type}");
        listener.Next();
    }
}
