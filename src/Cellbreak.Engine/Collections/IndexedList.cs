using System.Collections;

namespace Cellbreak.Engine.Collections;

/// <summary>
/// A list in the order things were added, without repeats, where adding, finding and removing cost about the same
/// however long it is: a removal leaves a gap that is closed the next time the list is read by position, so
/// taking out thousands in one go costs one pass, not one pass each. Small lists just search.
/// </summary>
public sealed class IndexedList<T> : IReadOnlyList<T> where T : class
{
    const int IndexFrom = 16;

    readonly List<T?> items = new();
    Dictionary<T, int>? slots;
    int holes;

    public int Count => items.Count - holes;

    public T this[int index]
    {
        get
        {
            Compact();
            return items[index]!;
        }
    }

    /// <summary>Adds at the end; false when it is already in.</summary>
    public bool Add(T item)
    {
        if (Contains(item)) return false;
        if (slots is not null) slots[item] = items.Count;
        items.Add(item);
        if (slots is null && items.Count > IndexFrom) BuildIndex();
        return true;
    }

    public bool Contains(T item) => Find(item) >= 0;

    public bool Remove(T item)
    {
        int at = Find(item);
        if (at < 0) return false;
        slots?.Remove(item);
        items[at] = null;
        holes++;
        return true;
    }

    public int IndexOf(T item)
    {
        Compact();
        return Find(item);
    }

    public void Insert(int index, T item)
    {
        Remove(item);
        Compact();
        items.Insert(Math.Clamp(index, 0, items.Count), item);
        if (slots is not null) BuildIndex();
        else if (items.Count > IndexFrom) BuildIndex();
    }

    public void Clear()
    {
        items.Clear();
        slots?.Clear();
        holes = 0;
    }

    int Find(T item)
    {
        if (slots is not null) return slots.TryGetValue(item, out int at) ? at : -1;
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            items[write] = item;
            if (slots is not null) slots[item] = write;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    void BuildIndex()
    {
        slots ??= new Dictionary<T, int>(ReferenceEqualityComparer.Instance);
        slots.Clear();
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { } item) slots[item] = i;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(items);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items as they stood when it began (the list must not change meanwhile, as with a list).</summary>
    public struct Enumerator : IEnumerator<T>
    {
        readonly List<T?> items;
        int index;

        internal Enumerator(List<T?> items)
        {
            this.items = items;
            index = -1;
        }

        public T Current => items[index]!;
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < items.Count)
                if (items[index] is not null) return true;
            return false;
        }

        public void Reset() => index = -1;
        public void Dispose() { }
    }
}
