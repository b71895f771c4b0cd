using System.Numerics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Physics;

/// <summary>A contact that has just begun, seen from one side: everything here describes the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other rigid body's object, or the other collider's object when it has no body.</summary>
    public SceneObject Object => Collider.HitObject;
    public Body? Body => Collider.Body;
    /// <summary>Velocity of this side relative to the other when they met.</summary>
    public Vector3 RelativeVelocity { get; }
    public float RelativeSpeed => RelativeVelocity.Length();
    /// <summary>Where they touch, in world space.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit normal of the contact, pointing from the other side towards this one.</summary>
    public Vector3 Normal { get; }
}
