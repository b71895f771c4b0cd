namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Things made for the graphics card and kept while they are drawn: one not used for a while (its object gone, its
/// size or text changed) is released, so the card does not fill up over a long run.
/// </summary>
internal sealed class KeptWhileUsed<TKey, TValue> where TKey : notnull
{
    const int UnusedFramesBeforeRelease = 600;
    const int SweepEveryFrames = 120;

    readonly Dictionary<TKey, (TValue Value, long LastUsed)> kept;
    readonly List<TKey> stale = new();
    readonly Action<TValue> release;
    long frame;

    public KeptWhileUsed(Action<TValue> release, IEqualityComparer<TKey>? comparer = null)
    {
        this.release = release;
        kept = new Dictionary<TKey, (TValue, long)>(comparer);
    }

    /// <summary>The value kept for a key, made by <paramref name="make"/> the first time; marked as used this frame.</summary>
    public TValue Get<TState>(TKey key, TState state, Func<TKey, TState, TValue> make)
    {
        var value = kept.TryGetValue(key, out var known) ? known.Value : make(key, state);
        kept[key] = (value, frame);
        return value;
    }

    /// <summary>Called once a drawn frame; now and then releases what has not been used lately.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEveryFrames != 0) return;
        foreach (var (key, entry) in kept)
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease) stale.Add(key);
        foreach (var key in stale)
        {
            release(kept[key].Value);
            kept.Remove(key);
        }
        stale.Clear();
    }

    public void Clear()
    {
        foreach (var entry in kept.Values) release(entry.Value);
        kept.Clear();
    }
}
