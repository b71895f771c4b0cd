using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;

namespace Cellbreak.Bench;

/// <summary>
/// What a player does first in the Prison (crouch, stand, walk, open the pause window and close it), each for the
/// first time in the process after the loading screen's warm-up: how many methods the game thread had to compile
/// on the spot in each, and its slowest frame. Compiling is what makes a first time a hitch; the count does not
/// depend on how busy the machine is.
/// </summary>
public static class FirstsBench
{
    public static int Run(string[] args)
    {
        bool list = args.Contains("--methods");
        using var jit = new JitListener();
        using var host = new HeadlessHost();
        var input = new ScriptedInputDevice();
        if (!HeadlessPrison.Start(host, input)) return 1;
        if (!host.StepUntil(() => host.Runtime.World.FindObjectOfType<PlayerController>() is { locked: false }, 600))
        {
            Console.Error.WriteLine("The player was never let move in the Prison.");
            return 1;
        }
        // The warm-up started with the loading screen; a real loading screen lasts long enough for it to end.
        Cellbreak.Engine.Hosting.CodeWarmUp.Begin().Wait();
        host.StepSeconds(1);
        Settle();
        jit.Thread = AllocationSampler.CurrentOsThread();

        var steps = new (string Name, Action Act, int Frames)[]
        {
            ("crouch", () => input.PressButton("Crouch"), 60),
            ("stand up", () => input.PressButton("Crouch"), 60),
            ("walk", () => input.SetAxis("Vertical", 1), 60),
            ("stop", () => input.ClearAxis("Vertical"), 30),
            ("pause window", () => input.PressButton("Pause"), 30),
            ("close it", () => input.PressButton("Pause"), 30),
        };
        Console.WriteLine("firsts in the Prison, headless, after the loading screen's warm-up:");
        Console.WriteLine("  step            methods compiled   slowest frame");
        int total = 0;
        foreach (var (name, act, frames) in steps)
        {
            jit.Clear();
            double slowest = 0;
            act();
            for (int f = 0; f < frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Runtime.Frame(host.Step);
                slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            Settle();
            var methods = jit.Methods();
            total += methods.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-15} {methods.Count,16} {slowest,12:F1} ms"));
            if (list) foreach (var m in methods) Console.WriteLine("      " + m);
        }
        Console.WriteLine(total == 0
            ? "target met: nothing a player does first compiles on the game thread"
            : $"TARGET MISSED: {total} methods compiled on the game thread in a first action (--methods lists them)");
        return 0;
    }

    // Runtime events reach the listener a little late: wait until they are in.
    static void Settle() => Thread.Sleep(1500);

    /// <summary>Counts the methods the runtime compiles on one thread.</summary>
    sealed class JitListener : EventListener
    {
        readonly ConcurrentQueue<string> methods = new();
        public volatile int Thread = -1;

        public void Clear() => methods.Clear();
        public List<string> Methods() => methods.ToList();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10); // JIT
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (Thread < 0 || e.OSThreadId != Thread || e.EventName?.StartsWith("MethodJittingStarted", StringComparison.Ordinal) != true || e.PayloadNames is null) return;
            string Field(string name) => e.PayloadNames.IndexOf(name) is var i and >= 0 ? e.Payload?[i]?.ToString() ?? "" : "";
            var type = Field("MethodNamespace");
            // The benchmark's scripted input is not the game's: the window reads the real keyboard.
            if (type.Contains(nameof(ScriptedInputDevice), StringComparison.Ordinal)) return;
            methods.Enqueue(type + "::" + Field("MethodName"));
        }
    }
}
