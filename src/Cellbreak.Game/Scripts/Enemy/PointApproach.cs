using System.Numerics;
using Cellbreak.Engine.Hosting;

/// <summary>
/// Judges a walk to a point on the floor over: near it on the floor, stopped at the end of his path (the point
/// is walled off, or lies under a table or a body, and that is as close as he gets), standing still for a while
/// (his agent off or off the surface), or far too long on the way. Every walk to a called or last-seen point
/// ends one of these ways; only seconds of trying count, not a stun or a lock.
/// </summary>
public sealed class PointApproach
{
    /// <summary>Seconds standing still on the way after which he gives the point up.</summary>
    public const float StillSeconds = 4f;
    /// <summary>Seconds on the way after which he gives it up however he walks: a walk across any level, and more.</summary>
    public const float MostSeconds = 90f;
    /// <summary>Metres that count as having moved.</summary>
    const float Moved = 0.2f;
    /// <summary>A point more than this above or below him is on another floor.</summary>
    const float FloorStep = 0.6f;

    Vector3 target, stillAt;
    bool started;
    int checks;
    float stillFor, tryingFor;

    /// <summary>Near the point: within the distance on the floor, on his floor.</summary>
    public static bool Near(Enemy enemy, Vector3 point, float within)
    {
        var d = point - enemy.Transform.Position;
        return new Vector2(d.X, d.Z).Length() <= within && MathF.Abs(d.Y) <= FloorStep;
    }

    /// <summary>Once a frame, before he is sent on toward the point; a new point starts a new approach.</summary>
    public bool Over(Enemy enemy, Vector3 point, float within)
    {
        var at = enemy.Transform.Position;
        if (!started || Vector3.DistanceSquared(point, target) > 0.01f)
            (target, started, checks, stillAt, stillFor, tryingFor) = (point, true, 0, at, 0f, 0f);
        checks++;
        if (Near(enemy, point, within)) return true;
        float dt = Runtime.Current.Clock.DeltaTime;
        tryingFor += dt;
        if (Vector3.Distance(at, stillAt) > Moved) (stillAt, stillFor) = (at, 0f);
        else stillFor += dt;
        return PathEnded(enemy, point) || stillFor > StillSeconds || tryingFor > MostSeconds;
    }

    /// <summary>Forgets the point: the next approach starts afresh, even to the same point.</summary>
    public void Reset() => started = false;

    /// <summary>His path was worked out for this point (a frame after it was first asked for) and he stands at its end.</summary>
    bool PathEnded(Enemy enemy, Vector3 point)
    {
        if (checks < 2 || enemy.Agent is not { Enabled: true } agent) return false;
        var to = agent.Destination - point;
        if (new Vector2(to.X, to.Z).LengthSquared() > 0.01f) return false;
        // No path at all (just switched back on, or off the surface) is not the end of one: standing still says so.
        return agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance;
    }
}
