using System.Diagnostics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Bench;

/// <summary>
/// The Prison on the headless host for a number of frames with a scripted player who walks about, looks around and
/// keeps getting in the policeman's way: per-frame time (median, 99th percentile) and bytes allocated per frame
/// (with --frames, which frames allocate and how much: where to look when the garbage comes back).
/// </summary>
public static class PrisonBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
        using var sampler = args.Contains("--types") ? new AllocationSampler() : null;
        using var host = new HeadlessHost();
        var input = new ScriptedInputDevice();
        if (!HeadlessPrison.Start(host, input)) return 1;
        host.StepSeconds(4); // past the lives counter and the first respawn
        // The scripted player roams the block: cell 3's lever is pulled and its door opened for it.
        host.Runtime.World.Find("LeverCell3")?.GetComponent<CellDoorSwitcher>()?.Interact();
        host.Runtime.World.Find("Cell3Door")?.GetComponent<Door>()?.InteractDoor(0);
        // Plenty of lives, so the hunt goes on for the whole run instead of ending at the game-over window.
        const int lives = 1_000_000;
        var counter = Initer.Instance!.LifeCounterSystem!;
        counter.lifes = lives;
        // The scripted player walks out of the cell at once: the sergeant hunts from his first look in.
        host.Runtime.World.FindObjectOfType<PlayerController>()!.ChangeInsideStatus(false);

        var timings = new Timings(frames);
        var allocated = new List<long>(frames);
        var watch = new Stopwatch();
        sampler?.Start();
        for (int i = 0; i < frames; i++)
        {
            Script(input, i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Runtime.Frame(host.Step);
            watch.Stop();
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            timings.Add(watch.Elapsed.TotalMilliseconds);
        }

        sampler?.Stop();
        var half = frames / 2;
        double firstHalf = allocated.Take(half).Average(), secondHalf = allocated.Skip(half).Average();
        Console.WriteLine($"prison, {frames} frames: {timings.Summary()}");
        Console.WriteLine($"allocated per frame: mean {allocated.Average():F0} B (first half {firstHalf:F0} B, second half {secondHalf:F0} B), "
            + $"median {allocated.OrderBy(b => b).ElementAt(frames / 2)} B; {allocated.Count(b => b == 0)} of {frames} frames allocate nothing");
        // The mean is what counts; "0 B" is printed for anything under half a byte a frame.
        bool allocationMet = Math.Round(firstHalf) == 0 && Math.Round(secondHalf) == 0;
        Console.WriteLine(allocationMet ? "target met: no garbage per frame in either half" : "TARGET MISSED: frames of steady play make garbage");
        if (args.Contains("--frames"))
            Console.WriteLine("frames that allocate (frame: bytes): "
                + string.Join(", ", allocated.Select((b, i) => (b, i)).Where(p => p.b > 0).Select(p => $"{p.i}: {p.b}")));
        Console.WriteLine($"errors logged: {host.Log.Errors.Count()}");
        foreach (var e in host.Log.Errors.Select(e => e.Text).Distinct().Take(5)) Console.WriteLine("  " + e);
        Console.WriteLine($"catches: {lives - counter.lifes}");
        sampler?.Print();
        return 0;
    }

    /// <summary>Walks in long loops, turns the view, crouches now and then: enough to meet the enemy.</summary>
    static void Script(ScriptedInputDevice input, int frame)
    {
        int phase = frame / 240 % 4;
        input.SetAxis("Vertical", phase == 3 ? -1 : 1);
        input.SetAxis("Horizontal", phase == 1 ? 1 : phase == 2 ? -1 : 0);
        input.SetAxis("Mouse X", MathF.Sin(frame * 0.01f) * 2f);
        if (frame % 600 == 300) input.PressButton("Crouch");
        if (frame % 600 == 420) input.PressButton("Crouch");
    }
}
