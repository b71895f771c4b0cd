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
}
