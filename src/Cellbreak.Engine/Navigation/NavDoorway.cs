using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation.Queries;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// A box on the walkable surface that stays walkable even where a narrow opening would lose it to the agent
/// radius. While <see cref="Shut"/> is set, agents that treat shut doorways as blocked cannot pass it; the
/// others walk through (they open the door themselves). Place it on the door frame, not on the swinging leaf.
/// </summary>
public sealed class NavDoorway : Component
{
    [Designer] Vector3 size = new(1f, 2.2f, 1f);
    [Designer] Vector3 center = new(0f, 1.1f, 0f);
    [Designer] bool shut;
    NavSurface? surface;

    /// <summary>Size of the box in the object's own space (the box reaches a further agent radius past its sides).</summary>
    public Vector3 Size { get => size; set => size = value; }
    public Vector3 Center { get => center; set => center = value; }
    public bool Shut { get => shut; set => shut = value; }

    internal DoorwayBox Box => new(Transform.LocalToWorld, center, Vector3.Abs(size) * 0.5f, Transform.LossyScale);

    protected internal override void OnEnable()
    {
        surface = Runtime.CurrentOrNull?.Service<NavSurface>();
        surface?.Add(this);
    }

    protected internal override void OnDisable()
    {
        surface?.Remove(this);
        surface = null;
    }
}
