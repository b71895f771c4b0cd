/*
 * Runs a load by key after a countdown of frames and reports how it went. The catalog keeps each
 * tracked handle in a list and calls Tick in the input phase until it returns true, so the load
 * itself runs synchronously on the thread that ticks. Finish then stores the result or the error
 * and completes the task that awaiting code holds.
 */
namespace Cellbreak.Engine.Content;

public enum LoadStatus { None, Succeeded, Failed }

/// <summary>An asynchronous load by key: done, status, progress, result, release.</summary>
public abstract class ContentHandle
{
    readonly TaskCompletionSource completion = new();
    int framesLeft;
    readonly int framesTotal;

    protected ContentHandle(string key, int latencyFrames)
    {
        Key = key;
        framesTotal = Math.Max(0, latencyFrames);
        framesLeft = framesTotal;
    }

    public string Key { get; }
    public bool IsDone { get; private set; }
    public LoadStatus Status { get; private set; }
    public bool Succeeded => Status == LoadStatus.Succeeded;
    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;
    public string? Error { get; private set; }
    /// <summary>
    /// With a latency of 4, one tick leaves 3 frames and gives 1 - 3/4 = 0.25. A latency of 0 is
    /// answered apart, as it would divide by zero.
    /// </summary>
    public float Progress => IsDone ? 1f : framesTotal == 0 ? 0f : 1f - framesLeft / (float)framesTotal;

    /// <summary>Completes (never faults) when the load is done; check <see cref="Status"/>.</summary>
    public Task Task => completion.Task;

    public abstract object? ResultObject { get; }

    public void Release()
    {
        if (!IsValid) return;
        IsValid = false;
        OnRelease();
    }

    protected virtual void OnRelease() { }

    /// <summary>Counts down a frame; when nothing is left, finishes the load. True once done.</summary>
    internal bool Tick()
    {
        if (IsDone) return true;
        // Latency 3 finishes on the third tick; 1 and 0 both finish on the first.
        if (framesLeft > 0) { framesLeft--; if (framesLeft > 0) return false; }
        Finish();
        return true;
    }

    void Finish()
    {
        try
        {
            Complete();
            Status = LoadStatus.Succeeded;
        }
        catch (Exception e)
        {
            // A failure of any kind ends up here as state, so one bad load does not stop the
            // catalog from ticking the rest.
            Error = e.Message;
            Status = LoadStatus.Failed;
            Diagnostics.Log.Error(e is ContentException ? e.Message : $"Loading '{Key}' failed: {e.Message}");
        }
        // Set before the task completes, because continuations may run inside TrySetResult and
        // read the handle at once.
        IsDone = true;
        completion.TrySetResult();
    }

    /// <summary>Does the work of the load; throws on failure.</summary>
    protected abstract void Complete();

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => Task.GetAwaiter();
}

public sealed class ContentHandle<T> : ContentHandle where T : class
{
    readonly Func<T> load;
    readonly Action<T>? onRelease;
    T? result;

    internal ContentHandle(string key, int latencyFrames, Func<T> load, Action<T>? onRelease = null) : base(key, latencyFrames)
    {
        this.load = load;
        this.onRelease = onRelease;
    }

    public T? Result => result;
    public override object? ResultObject => result;

    protected override void Complete() => result = load();

    protected override void OnRelease()
    {
        // A load that failed or has not finished has no result, so there is nothing to give back.
        if (result is not null) onRelease?.Invoke(result);
    }
}
