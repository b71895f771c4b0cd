namespace Cellbreak.Desktop.Input;

/// <summary>
/// Keeps a tap shorter than a frame: a key pressed and released between two samples is shown held for one
/// sample and released in the next, so the game sees its press and its release. A second such tap while the
/// first is shown waits one more sample, so it does not merge into the first.
/// </summary>
public sealed class TapLatch<T> where T : notnull
{
    HashSet<T> shown = new();
    HashSet<T> next = new();
    readonly HashSet<T> waiting = new();

    /// <summary>Adds to <paramref name="held"/> the taps to show this sample; <paramref name="pressed"/> is every press since the last one.</summary>
    public void Apply(HashSet<T> held, IEnumerable<T> pressed)
    {
        next.Clear();
        foreach (var key in waiting) if (!held.Contains(key)) next.Add(key);
        waiting.Clear();
        foreach (var key in pressed)
        {
            if (held.Contains(key) || next.Contains(key)) continue;
            if (shown.Contains(key)) waiting.Add(key); // it needs its release frame first
            else next.Add(key);
        }
        held.UnionWith(next);
        (shown, next) = (next, shown);
    }
}
