using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Cellbreak.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type, so a benchmark
/// that finds garbage per frame can also say what it is made of.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    readonly ConcurrentDictionary<string, int> byType = new();
    volatile bool on;

    public void Start() => on = true;
    public void Stop() => on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick is verbose
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at >= 0 && e.Payload?[at] is string type) byType.AddOrUpdate(type, 1, (_, n) => n + 1);
    }

    public void Print(int top = 12)
    {
        if (byType.IsEmpty) return;
        Console.WriteLine("most sampled allocated types:");
        foreach (var (type, n) in byType.OrderByDescending(p => p.Value).Take(top)) Console.WriteLine($"  {n,5}  {type}");
    }
}
