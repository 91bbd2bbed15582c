using System.Diagnostics.Tracing;

namespace Quillon.Bench;

/// <summary>
/// Listens to the runtime's collection events while it lives: why each collection of generation 2 started, and
/// the types of the large-object allocations sampled (every ~100 KB allocated), for the play session's report.
/// </summary>
internal sealed class GcWatch : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object gate = new();

    public List<string> Gen2Reasons { get; } = [];
    public Dictionary<string, long> LargeAllocations { get; } = [];

    /// <summary>The types of the small-object allocations sampled on each thread (one sample per ~100 KB).</summary>
    public Dictionary<string, long> SmallAllocations { get; } = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload == null || e.PayloadNames == null) return;
        lock (gate)
        {
            if (e.EventName == "GCStart_V2" && Value(e, "Depth") is uint depth && depth >= 2)
                Gen2Reasons.Add($"reason {Value(e, "Reason")} on thread {e.OSThreadId}");
            else if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && Value(e, "AllocationKind") is uint kind)
            {
                string type = (Value(e, "TypeName") as string ?? "?") + " on thread " + e.OSThreadId;
                var counts = kind == 1 ? LargeAllocations : SmallAllocations;
                counts[type] = counts.GetValueOrDefault(type) + 1;
            }
        }
    }

    private static object? Value(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames!.IndexOf(name);
        return i >= 0 ? e.Payload![i] : null;
    }
}
