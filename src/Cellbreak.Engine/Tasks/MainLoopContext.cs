using System.Runtime.CompilerServices;
using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Tasks;

/// <summary>
/// The synchronization context of the main loop: continuations posted to it run in the task phase of the
/// next frame, on the main thread. An exception that escapes a posted callback (an async void routine, or
/// a task nobody awaits) is written to the debug log.
/// </summary>
public sealed class MainLoopContext : SynchronizationContext
{
    readonly Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    readonly object gate = new();
    readonly int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(s => { try { d(s); } finally { done.Set(); } }, state);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public int Pending { get { lock (gate) return queue.Count; } }

    /// <summary>Runs what was posted before this call; what those callbacks post waits for the next frame.</summary>
    public void Pump()
    {
        int n;
        lock (gate) n = queue.Count;
        for (int i = 0; i < n; i++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (gate) item = queue.Dequeue();
            try { item.Callback(item.State); }
            catch (Exception e) { Log.Error(UnobservedText(e)); }
        }
    }

    internal static string UnobservedText(Exception e)
    {
        var inner = e is AggregateException { InnerExceptions.Count: 1 } a ? a.InnerException! : e;
        var where = inner.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        return $"Unobserved exception in task: {inner.GetType().Name}: {inner.Message}" + (where is null ? "" : $" ({where})");
    }
}

public static class TaskExtensions
{
    /// <summary>Lets a task run on unawaited; if it fails, the error goes to the debug log.</summary>
    public static async void Forget(this Task task)
    {
        try { await task; }
        catch (Exception e) { Log.Error(MainLoopContext.UnobservedText(e)); }
    }
}

/// <summary>"Switch to the main thread": completes at once when already on it.</summary>
public readonly struct MainThreadAwaitable : INotifyCompletion
{
    readonly MainLoopContext? context;
    public MainThreadAwaitable(MainLoopContext? context) => this.context = context;
    public MainThreadAwaitable GetAwaiter() => this;
    public bool IsCompleted => context is null || (SynchronizationContext.Current == context && context.IsMainThread);
    public void OnCompleted(Action continuation)
    {
        if (context is null) continuation();
        else context.Post(_ => continuation(), null);
    }
    public void GetResult() { }
}
