using System.Diagnostics.Tracing;

namespace Barricade.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type:
/// where a frame's bytes go, when a mode is asked for it with --types.
/// </summary>
public sealed class AllocationTracer : EventListener
{
    private readonly Dictionary<string, long> bytes = new();
    private readonly object gate = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName");
        int sizeAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0) return;
        string type = e.Payload[nameAt] as string ?? "?";
        long size = sizeAt >= 0 && e.Payload[sizeAt] is ulong n ? (long)n : 100_000;
        lock (gate) bytes[type] = bytes.GetValueOrDefault(type) + size;
    }

    public void Print(TextWriter to)
    {
        lock (gate)
        {
            to.WriteLine("  sampled allocations by type:");
            foreach (var (type, n) in bytes.OrderByDescending(p => p.Value).Take(25))
                to.WriteLine($"    {n / 1024,10} KB  {type}");
        }
    }
}
