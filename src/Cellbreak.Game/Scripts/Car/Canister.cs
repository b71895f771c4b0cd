using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>A fuel canister item; one per level is full. The two kinds differ only in their pick-up sound and hint.</summary>
public sealed class Canister : Component
{
    [RuntimeOnly] public bool isFull;
    [RuntimeOnly] public CanisterManager? manager;
    /// <summary>The hints: the scene wires each to its hint source.</summary>
    public EventList empty = new();
    public EventList full = new();
    /// <summary>Raised once, when every other canister has been found empty: this one must be the full one.</summary>
    public EventList onlyOneLeft = new();

    /// <summary>Reached from the scene's event lists (the item's pick-up): gives the hint of its kind.</summary>
    public void Inform()
    {
        if (isFull) full.Invoke();
        else
        {
            empty.Invoke();
            if (manager.IsAlive()) manager!.FoundEmpty(this);
        }
    }
}
