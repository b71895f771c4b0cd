namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>A binary min-heap of nodes by key, on a flat array that is kept between searches.</summary>
internal sealed class MinHeap
{
    // Key and node side by side: a step down the heap reads one place, not two.
    struct Entry
    {
        public float Key;
        public int Node;
    }

    Entry[] entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Room for this many entries, made once with the buffers of a new grid rather than in a long search.</summary>
    public void Reserve(int capacity)
    {
        if (entries.Length < capacity) Array.Resize(ref entries, capacity);
    }

    public void Push(int node, float key)
    {
        if (Count == entries.Length) Array.Resize(ref entries, Count * 2);
        var e = entries;
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (e[up].Key <= key) break;
            e[i] = e[up];
            i = up;
        }
        e[i].Key = key;
        e[i].Node = node;
    }

    public int Pop()
    {
        var e = entries;
        int top = e[0].Node;
        int last = --Count;
        var moving = e[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && e[child + 1].Key < e[child].Key) child++;
            if (e[child].Key >= moving.Key) break;
            e[i] = e[child];
            i = child;
        }
        e[i] = moving;
        return top;
    }
}
