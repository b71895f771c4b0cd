/*
 * Enabling filters the places, draws one by random index and moves the object there; no draw is
 * remembered, so a place can repeat.
 */
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>Puts an object at one of several places, drawn afresh every time this object is enabled.</summary>
public class RandomPlace : Component
{
    public List<Transform> _places = new();
    public SceneObject? randomObject;
    public bool isSetParent;

    protected override void OnEnable()
    {
        if (!randomObject.IsAlive()) return;
        // Filtering first keeps a destroyed place from being drawn; duplicates stay and weigh
        // more.
        var places = _places.Where(p => p is not null && !p.Object.IsDestroyed).ToList();
        if (places.Count == 0)
        {
            Log.Warning($"Random place '{Name}' has no places; '{randomObject!.Name}' stays where it is.");
            return;
        }
        var place = places[GameRandom.Range(0, places.Count)];
        randomObject!.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        // Unparented, the object won't follow a place that moves later.
        if (isSetParent) randomObject.Transform.SetParent(place, true);
    }
}
