using System.Diagnostics.Tracing;

namespace Swerve.Bench;

/// <summary>
/// Where play allocates: the runtime's allocation samples (one about every 100 KB) over a long stretch of
/// steady play, counted by type. A diagnostic for the allocation figure, not a figure of its own.
/// </summary>
internal sealed class AllocationProfile : IBenchmark
{
    private const int PlayFrames = 100_000;

    public string Name => "allocation-profile";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        using var run = new GameRun(seed: 11);
        run.Frames(60);
        run.StartSteadyPlay();
        for (int i = 0; i < 600; i++) run.PlayFrame();
        using var listener = new AllocationListener();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < PlayFrames; i++) run.PlayFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{bytes / (double)PlayFrames:0.###} bytes/frame over {PlayFrames} frames; samples by type:");
        foreach (var (type, count) in listener.Snapshot().OrderByDescending(p => p.Value).Take(40))
            output.WriteLine($"  {count,6}  {type}");
        return Array.Empty<BenchResult>();
    }

    private sealed class AllocationListener : EventListener
    {
        private readonly Dictionary<string, int> counts = new();

        public Dictionary<string, int> Snapshot()
        {
            lock (counts) return new Dictionary<string, int>(counts);
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            int index = e.PayloadNames!.IndexOf("TypeName");
            if (index < 0) return;
            var type = e.Payload[index] as string ?? "?";
            lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
        }
    }
}
