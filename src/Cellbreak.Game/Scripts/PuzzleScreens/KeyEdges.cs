using Cellbreak.Engine.Input;

/// <summary>Which keys went down or up since the last frame, for the puzzle screens' keyboard controls.</summary>
public sealed class KeyEdges
{
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> released = new();

    /// <summary>Reads the keys once a frame.</summary>
    public void Sample(IEnumerable<Key> keys)
    {
        pressed.Clear();
        released.Clear();
        var input = GameInput.System;
        foreach (var k in keys)
        {
            bool now = input.GetKey(k);
            if (now && down.Add(k)) pressed.Add(k);
            else if (!now && down.Remove(k)) released.Add(k);
        }
    }

    /// <summary>Forgets held keys (the screen was hidden), so a key held through showing it again counts only once released.</summary>
    public void Clear()
    {
        var input = GameInput.System;
        pressed.Clear();
        released.Clear();
        down.RemoveWhere(k => !input.GetKey(k));
    }

    public bool Pressed(Key k) => pressed.Contains(k);
    public bool Released(Key k) => released.Contains(k);
}
