using System.Numerics;
using Jitter2.Collision;

namespace Cellbreak.Engine.Physics;

/// <summary>
/// One collide-and-slide move of an upright capsule: lift by the step height, slide sideways, then settle back
/// down. The sideways pass treats everything as a wall, so slopes are climbed only by settling onto them; a
/// settle that would raise the capsule onto ground steeper than the slope limit, or onto an edge higher than the
/// step offset, is undone and the move is made again without the lift.
/// </summary>
internal readonly ref struct CharacterMotion
{
    const int MaxSlides = 4;
    const int MaxPushes = 4;

    readonly ShapeQueries queries;
    readonly CharacterMover mover;
    readonly SupportPrimitives.Capsule capsule;
    readonly QueryFilter solids;
    readonly float skin;
    readonly float minGroundY;
    readonly float halfHeight;

    public CharacterMotion(ShapeQueries queries, CharacterMover mover)
    {
        this.queries = queries;
        this.mover = mover;
        float r = MathF.Max(mover.Radius, 1e-4f);
        float half = CapsuleShapes.HalfSegment(r, mover.Height);
        capsule = SupportPrimitives.CreateCapsule(r, half);
        halfHeight = half + r;
        solids = new QueryFilter(Physics.AllLayers & ~(1 << Physics.WalkThroughLayer), HitTriggers: false, IgnoreBelow: mover.Transform);
        skin = mover.SkinWidth;
        minGroundY = MathF.Cos(mover.SlopeLimit * MathF.PI / 180f) - 1e-4f;
    }

    public Vector3 Move(Vector3 center, Vector3 motion, bool wasGrounded, out MoveContacts contacts)
    {
        center = Depenetrate(center);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        bool step = wasGrounded && mover.StepOffset > 0f && motion.Y <= 0f && horizontal.LengthSquared() > 1e-12f;
        var end = Pass(center, horizontal, motion.Y, step ? mover.StepOffset : 0f, out contacts, out bool badLanding);
        if (step && badLanding && end.Y > center.Y + 1e-4f)
            return Pass(center, horizontal, motion.Y, 0f, out contacts, out _);
        if (step && (contacts & MoveContacts.Sides) != 0)
        {
            // Lifted by the step height, the head meets a lintel the body would pass under: walk on unlifted
            // when that gets further.
            var flat = Pass(center, horizontal, motion.Y, 0f, out var flatContacts, out _);
            if (Across(flat - center, horizontal) > Across(end - center, horizontal) + 1e-4f)
            {
                contacts = flatContacts;
                return flat;
            }
        }
        return end;
    }

    static float Across(Vector3 moved, Vector3 horizontal) => Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), horizontal);

    /// <summary>
    /// One lift, slide and settle. <paramref name="badLanding"/> tells that it settled onto ground steeper than the
    /// slope limit or onto an edge higher above the starting feet than the step offset.
    /// </summary>
    Vector3 Pass(Vector3 c, Vector3 horizontal, float vertical, float lift, out MoveContacts contacts, out bool badLanding)
    {
        contacts = MoveContacts.None;
        badLanding = false;
        float feet = c.Y - halfHeight;

        float up = lift + MathF.Max(vertical, 0f);
        float lifted = 0f;
        if (up > 0f)
        {
            float d = Free(c, Vector3.UnitY, up, out bool blocked);
            if (blocked && vertical > 0f) contacts |= MoveContacts.Above;
            c += Vector3.UnitY * d;
            lifted = MathF.Min(lift, d);
        }

        c = Slide(c, horizontal, ref contacts);

        float down = lifted + MathF.Max(-vertical, 0f);
        if (down > 0f)
        {
            if (queries.Sweep(capsule, c, -Vector3.UnitY, down + skin, solids, out var ground, solidStart: true))
            {
                c -= Vector3.UnitY * MathF.Max(0f, ground.Distance - skin);
                if (ground.Normal.Y > 0f) contacts |= MoveContacts.Below;
                badLanding = ground.Point.Y > feet + mover.StepOffset + 1e-3f || GroundNormalY(c, ground) < minGroundY;
            }
            else c -= Vector3.UnitY * down;
        }
        return c;
    }

    /// <summary>How far the capsule can travel along a direction, keeping its skin clear of what it meets.</summary>
    float Free(Vector3 c, Vector3 dir, float distance, out bool blocked)
    {
        blocked = queries.Sweep(capsule, c, dir, distance + skin, solids, out var hit, solidStart: true);
        return blocked ? Math.Clamp(hit.Distance - skin, 0f, distance) : distance;
    }

    Vector3 Slide(Vector3 c, Vector3 motion, ref MoveContacts contacts)
    {
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!queries.Sweep(capsule, c, dir, dist + skin, solids, out var hit, solidStart: true))
            {
                c += remaining;
                break;
            }
            float travel = Math.Clamp(hit.Distance - skin, 0f, dist);
            c += dir * travel;
            contacts |= MoveContacts.Sides;
            var wall = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
            if (!ShapeQueries.Normalize(ref wall)) break;
            remaining = dir * (dist - travel);
            remaining -= wall * Vector3.Dot(remaining, wall);
            if (Vector3.Dot(remaining, motion) <= 0f) break;
        }
        return c;
    }

    /// <summary>
    /// The slope of the ground just beyond where the capsule touched it. A capsule resting on a step's edge touches
    /// it at a slant, but the ground there is the flat top of the step.
    /// </summary>
    float GroundNormalY(Vector3 c, in RayHit ground)
    {
        var away = ground.Point - c;
        away.Y = 0f;
        var probe = ground.Point + Vector3.UnitY * (skin * 4f + 0.02f);
        if (ShapeQueries.Normalize(ref away)) probe += away * 0.02f;
        return queries.RaycastNearest(probe, -Vector3.UnitY, skin * 8f + 0.06f, solids)?.Normal.Y ?? ground.Normal.Y;
    }

    /// <summary>Pushes the capsule out of whatever solid it overlaps (it grew, or something moved into it).</summary>
    Vector3 Depenetrate(Vector3 c)
    {
        var found = mover.Pushes;
        for (int i = 0; i < MaxPushes; i++)
        {
            found.Clear();
            queries.Penetrations(capsule, c, solids, found);
            if (found.Count == 0) break;
            foreach (var (push, depth) in found) c += push * (depth + skin);
        }
        return c;
    }
}
