using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Animation.LookAt;

/// <summary>
/// Turns body, head and eyes toward a point after the pose. Each bone turns its forward a share of the way
/// toward the point, never further than the clamp allows. The rotation added is taken back off before the
/// next frame's pose, so bones that no clip drives do not creep.
/// </summary>
internal sealed class LookAtSolver
{
    sealed class Bone
    {
        public Transform Transform = null!;
        public Quaternion Before;
        public Quaternion Written;
        public bool Turned;
    }

    readonly Dictionary<Transform, Bone> bones = new();

    /// <summary>Knows a bone ahead of its first turn (when the animator is created), so that turn makes no garbage.</summary>
    public void Prepare(Transform? t)
    {
        if (t is not null && !bones.ContainsKey(t)) bones[t] = new Bone { Transform = t };
    }

    /// <summary>Undoes last frame's turn on bones that nothing else has moved since.</summary>
    public void Restore()
    {
        foreach (var b in bones.Values)
        {
            if (!b.Turned) continue;
            b.Turned = false;
            if (b.Transform.IsAlive() && b.Transform.LocalRotation.Equals(b.Written)) b.Transform.LocalRotation = b.Before;
        }
    }

    public void Apply(LookAtWeights w, Vector3 target, Transform? body, Transform? head, IReadOnlyList<Transform> eyes)
    {
        w = w.Clamped();
        if (w.Weight <= 0) return;
        float maxAngle = 180f * (1f - w.Clamp);
        if (body is not null) Turn(body, target, w.Weight * w.Body, maxAngle);
        if (head is not null) Turn(head, target, w.Weight * w.Head, maxAngle);
        foreach (var eye in eyes) Turn(eye, target, w.Weight * w.Eyes, maxAngle);
    }

    void Turn(Transform t, Vector3 target, float share, float maxAngle)
    {
        if (share <= 0 || !t.IsAlive()) return;
        var forward = t.Forward;
        var toTarget = target - t.Position;
        if (toTarget.LengthSquared() < 1e-10f) return;
        toTarget = Vector3.Normalize(toTarget);
        float angle = Angles.Angle(forward, toTarget);
        if (angle < 1e-3f) return;
        var axis = Vector3.Cross(forward, toTarget);
        if (axis.LengthSquared() < 1e-12f) axis = t.Up;
        float turn = MathF.Min(angle, maxAngle) * share;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn * Angles.Deg2Rad);

        if (!bones.TryGetValue(t, out var bone)) bones[t] = bone = new Bone { Transform = t };
        if (!bone.Turned) bone.Before = t.LocalRotation;
        t.Rotation = delta * t.Rotation;
        bone.Written = t.LocalRotation;
        bone.Turned = true;
    }
}
