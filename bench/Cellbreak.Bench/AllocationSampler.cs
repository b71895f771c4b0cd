using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Cellbreak.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type, so a benchmark
/// that finds garbage per frame can also say what it is made of. Only the game thread's samples between
/// <see cref="Start"/> and <see cref="Stop"/> count: samples arrive late, and the benchmark's own arrays made just
/// before the start, or the code warm-up's on its own thread, are not the game's garbage.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    readonly ConcurrentDictionary<string, int> byType = new();
    volatile int thread = -1;
    DateTime since = DateTime.MaxValue, until = DateTime.MaxValue;

    /// <summary>Counts from now, on the calling thread (the game's).</summary>
    public void Start()
    {
        since = DateTime.UtcNow;
        thread = CurrentOsThread();
    }

    public void Stop() => until = DateTime.UtcNow;

    /// <summary>The kernel's number of the calling thread, as runtime events name it.</summary>
    public static int CurrentOsThread() =>
        int.Parse(Path.GetFileName(new FileInfo("/proc/thread-self").LinkTarget!), System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick is verbose
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.OSThreadId != thread || e.TimeStamp.ToUniversalTime() < since || e.TimeStamp.ToUniversalTime() > until || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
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
