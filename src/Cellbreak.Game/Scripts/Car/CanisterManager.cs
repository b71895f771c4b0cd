using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>Makes exactly one of the level's canisters full, drawn afresh at every level load.</summary>
public sealed class CanisterManager : Component, IContentChecked
{
    public List<Canister?> canisters = new();
    public SoundClip? fullCanisterClip, emptyCanisterClip;

    // Picked up again after a drop, an empty one still counts once.
    readonly HashSet<Canister> foundEmpty = new();
    bool lastOneTold;

    public string? CheckContent(IReadOnlyList<SceneObject>? scene) =>
        canisters.Count == 0 ? "canisters is empty; one of them must be the full one" : null;

    protected override void OnFirstFrame()
    {
        var list = canisters.Where(c => c.IsAlive()).Select(c => c!).ToList();
        if (list.Count == 0)
        {
            Log.Warning($"Canister manager '{Name}' has no canisters; none is full.");
            return;
        }
        foreach (var c in list)
        {
            c.isFull = false;
            c.manager = this;
            SetPickupSound(c, emptyCanisterClip);
        }
        var chosen = list[GameRandom.Range(0, list.Count)];
        chosen.isFull = true;
        SetPickupSound(chosen, fullCanisterClip);
    }

    // The item's own pick-up sound is the one played when it is taken, so that is what tells full from empty.
    static void SetPickupSound(Canister canister, SoundClip? clip)
    {
        var item = canister.GetComponent<Item>();
        if (item is not null) item.pickupSound = clip;
    }

    /// <summary>An empty one was picked up: once all but one are known empty, that one is told it is the full one.</summary>
    public void FoundEmpty(Canister canister)
    {
        foundEmpty.Add(canister);
        if (lastOneTold) return;
        var left = canisters.Where(c => c.IsAlive() && !foundEmpty.Contains(c!)).ToList();
        if (left.Count != 1) return;
        lastOneTold = true;
        left[0]!.onlyOneLeft.Invoke();
    }
}
