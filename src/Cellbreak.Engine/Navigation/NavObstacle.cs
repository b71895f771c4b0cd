using System.Numerics;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// A solid box that walking agents go round: a centre and half extents in the space of a placement. The floor
/// under its footprint is cut out of the surface wherever the box stands on that floor (its bottom no higher
/// than a step) and rises above a step; anything lower is stepped over, and a box hanging higher is walked under.
/// </summary>
public readonly record struct NavObstacle(Matrix4x4 LocalToWorld, Vector3 Center, Vector3 HalfSize)
{
    /// <summary>A box collider's own box; any other collider by its world bounds.</summary>
    public static NavObstacle Of(Collider collider) => collider is BoxCollider box
        ? new NavObstacle(box.Transform.LocalToWorld, box.Center, Vector3.Abs(box.Size) * 0.5f)
        : FromBounds(collider.Bounds);

    public static NavObstacle FromBounds(Bounds3 bounds) =>
        new(Matrix4x4.Identity, (bounds.Min + bounds.Max) * 0.5f, (bounds.Max - bounds.Min) * 0.5f);
}
