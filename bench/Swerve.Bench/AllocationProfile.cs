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
    private const int MenuIdleFrames = 2_000;
    private const int PlayFrames = 100_000;
    private const int Retries = 20;
    private const int Shown = 30;

    public string Name => "allocation-profile";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        using var run = new GameRun(seed: 11);
        run.Frames(60);
        run.VisitMenus();
        using var listener = new AllocationListener();

        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        for (int i = 0; i < MenuRounds; i++)
        {
            frames += run.VisitMenus();
            run.Frames(MenuIdleFrames);
            frames += MenuIdleFrames;
        }
        Report(output, listener, "menus", GC.GetAllocatedBytesForCurrentThread() - before, frames);

        run.StartSteadyPlay(mortal: true);
        for (int i = 0; i < 600; i++) run.PlayFrame();
        listener.Next();
        before = GC.GetAllocatedBytesForCurrentThread();
        int deaths = run.Deaths;
        for (int i = 0; i < PlayFrames; i++) run.PlayFrame();
        Report(output, listener, $"play with {run.Deaths - deaths} deaths and retries", GC.GetAllocatedBytesForCurrentThread() - before, PlayFrames);

        listener.Next();
        long retryBytes = 0;
        for (int i = 0; i < Retries; i++)
        {
            run.Die();
            int loads = run.Engine.SceneLoads;
            run.Frames(60);
            while (run.Engine.SceneLoads == loads) run.PlayFrame();
            before = GC.GetAllocatedBytesForCurrentThread();
            run.Frames(1);
            retryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine($"retries (the frame after the reload's): {retryBytes / Retries} bytes each");
        Report(output, listener, "retries, death to the run after", retryBytes, Retries);
        return Array.Empty<BenchResult>();
    }

    internal static void Report(TextWriter output, AllocationListener listener, string what, long bytes, int frames)
    {
        // The runtime hands its samples over on a thread of its own, a little late.
        Thread.Sleep(1500);
        output.WriteLine($"{what}: {bytes / (double)frames:0.###} bytes/frame over {frames} frames; samples by type:");
        foreach (var (type, count) in listener.Snapshot().OrderByDescending(p => p.Value).Take(Shown))
            output.WriteLine($"  {count,6}  {type}");
        listener.Next();
    }
}
