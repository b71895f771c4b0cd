/*
 * Instantiates the button template once per store entry on the first frame, under the given parent
 * or else its own transform, and lets each copy fill itself from its entry.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;

/// <summary>Fills an area with one store button per entry of the store data.</summary>
public sealed class OtherGames : Component
{
    public StoreData? targetStore;
    public LinkButton? linkButton;
    public Transform? parent;

    protected override void OnFirstFrame()
    {
        if (targetStore is null || linkButton is null) return;
        foreach (var entry in targetStore.links)
        {
            var copy = SceneObject.Instantiate(linkButton, Vector3.Zero, Quaternion.Identity, parent ?? Transform);
            // The local pose is reset so that each copy starts from its parent's origin, rotation
            // and scale.
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = Vector3.One;
            // Activated explicitly, so the template itself may be kept inactive.
            copy.Object.SetActive(true);
            copy.Construct(entry);
        }
    }
}
