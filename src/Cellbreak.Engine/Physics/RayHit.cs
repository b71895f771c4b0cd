using System.Numerics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Physics;

/// <summary>What a ray or sphere cast struck.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body's object when the collider rides on one, else the collider's own object.</summary>
    public SceneObject Object => Collider.HitObject;
    public Body? Body => Collider.Body;
    public Transform Transform => Object.Transform;
}

/// <summary>Whether a query sees trigger volumes.</summary>
public enum TriggerHits
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>Which sides a character touched during its last move.</summary>
[Flags]
public enum MoveContacts
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
