/*
 * Tallies the runtime's allocation events by type name until Next empties the tally, under a lock
 * because events can arrive on another thread.
 */
using System.Diagnostics.Tracing;

namespace Swerve.Bench;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, for the allocation diagnostics.</summary>
internal sealed class AllocationListener : EventListener
{
    /// <summary>
    /// An initializer runs before the base constructor, which can already enable events, so
    /// handlers find the dictionary in place.
    /// </summary>
    private readonly Dictionary<string, int> counts = new();

    public Dictionary<string, int> Snapshot()
    {
        // The copy can be enumerated while new events change the tally.
        lock (counts) return new Dictionary<string, int>(counts);
    }

    public void Next()
    {
        lock (counts) counts.Clear();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix, since the runtime may append a version, as in GCAllocationTick_V4.
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int index = e.PayloadNames!.IndexOf("TypeName");
        if (index < 0) return;
        var type = e.Payload[index] as string ?? "?";
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }
}
