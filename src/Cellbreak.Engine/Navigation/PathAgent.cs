using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// Walks its object over the <see cref="NavSurface"/> to a destination. The path is worked out once per frame,
/// in the navigation phase, from the last destination set in that frame. Disabling stops the agent and
/// forgets its path; enabling places it on the surface. Moving the object's transform from code is a warp.
/// </summary>
public sealed class PathAgent : Component
{
    /// <summary>A spot code moves the object to is kept as it is when the surface is this near.</summary>
    public const float KeepPlacedWithin = 0.5f;

    [Designer] float speed = 3.5f;
    [Designer] float angularSpeed = 360f;
    [Designer] float acceleration;
    [Designer] float stoppingDistance;
    [Designer] bool treatShutDoorwaysAsBlocked;
    [Designer] bool avoidKeepOuts;

    NavSurface? surface;
    NavPath path = NavPath.None;
    readonly NavPath ownPath = NavPath.Reusable();
    int corner;
    int pathStamp;
    Vector3 pathDestination;
    Vector3 destination;
    bool hasDestination;
    bool pathPending;
    bool needsSnap;
    bool isStopped;
    float currentSpeed;
    Vector3 velocity;
    Vector3 written;

    /// <summary>Metres per second; a new value holds from the next step on.</summary>
    public float Speed { get => speed; set => speed = MathF.Max(0f, value); }

    /// <summary>Degrees per second at which the object turns to face where it walks; 0 leaves the rotation alone.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = MathF.Max(0f, value); }

    /// <summary>Metres per second squared when speeding up; 0 starts at full speed at once.</summary>
    public float Acceleration { get => acceleration; set => acceleration = MathF.Max(0f, value); }

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = MathF.Max(0f, value); }

    /// <summary>Shut doorways are walls to this agent (one that cannot open doors).</summary>
    public bool TreatShutDoorwaysAsBlocked { get => treatShutDoorwaysAsBlocked; set => treatShutDoorwaysAsBlocked = value; }

    /// <summary>Keep-out boxes are walls to this agent; a change holds from its next path on.</summary>
    public bool AvoidKeepOuts { get => avoidKeepOuts; set => avoidKeepOuts = value; }

    public NavAgentFlags Flags => (treatShutDoorwaysAsBlocked ? NavAgentFlags.ShutDoorwaysBlock : NavAgentFlags.None)
        | (avoidKeepOuts ? NavAgentFlags.KeepOutsBlock : NavAgentFlags.None);

    /// <summary>Where the agent is going. Set while the agent is disabled, it is dropped.</summary>
    public Vector3 Destination
    {
        get => destination;
        set
        {
            if (!IsActiveAndEnabled) return;
            destination = value;
            hasDestination = true;
            pathPending = true;
        }
    }

    public Vector3 Velocity => velocity;
    public bool HasPath => path.IsValid;
    public bool PathPending => pathPending;
    public NavPathStatus PathStatus => path.Status;
    public IReadOnlyList<Vector3> Corners => path.Corners;
    public bool IsOnSurface { get; private set; }

    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) Halt();
        }
    }

    /// <summary>Length of the path still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            var c = path.Corners;
            if (!path.IsValid || corner >= c.Count) return 0f;
            float d = Vector3.Distance(Transform.Position, c[corner]);
            for (int i = corner + 1; i < c.Count; i++) d += Vector3.Distance(c[i - 1], c[i]);
            return d;
        }
    }

    public void ResetPath()
    {
        path = NavPath.None;
        corner = 0;
        hasDestination = false;
        pathPending = false;
        Halt();
    }

    /// <summary>Moves the agent at once to the surface point nearest to position; false (and no move) when none is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (surface is null || !surface.SamplePosition(position, NavSurface.SnapReach, out var onSurface)) return false;
        Place(onSurface);
        IsOnSurface = true;
        Halt();
        // The old path started elsewhere: work out a new one to the same destination.
        path = NavPath.None;
        pathPending = hasDestination;
        return true;
    }

    protected internal override void OnEnable()
    {
        surface = Runtime.CurrentOrNull?.Service<NavSurface>();
        written = Transform.Position;
        if (surface is null) return;
        surface.Add(this);
        needsSnap = true;
        if (surface.IsBuilt) Snap();
    }

    protected internal override void OnDisable()
    {
        surface?.Remove(this);
        surface = null;
        ResetPath();
    }

    internal void OnSurfaceRebuilt()
    {
        needsSnap = true;
        pathPending = hasDestination;
    }

    /// <summary>One navigation step: catch up with warps, work out the path if asked, then walk.</summary>
    internal void Step(float dt)
    {
        if (surface is null) return;
        if (needsSnap) Snap();
        else if (Vector3.DistanceSquared(Transform.Position, written) > 1e-8f) FollowCodeMove();
        if (hasDestination && (pathPending || pathStamp != surface.Stamp)) Repath();
        Walk(dt);
    }

    void Snap()
    {
        if (surface is null || !surface.IsBuilt) return;
        needsSnap = false;
        IsOnSurface = Warp(Transform.Position);
        if (!IsOnSurface)
        {
            written = Transform.Position;
            Log.Warning($"Path agent '{Name}' is farther than {NavSurface.SnapReach} m from the walkable surface.");
        }
    }

    /// <summary>
    /// Code put the object somewhere (a glide onto an exact spot, a teleport). Close to the surface the spot is
    /// kept as it is, so a glide to a point by a wall is not pulled back; farther off the agent is snapped.
    /// </summary>
    void FollowCodeMove()
    {
        var at = Transform.Position;
        if (!surface!.SamplePosition(at, KeepPlacedWithin, out _))
        {
            if (Warp(at)) return;
            IsOnSurface = false;
            Log.Warning($"Path agent '{Name}' was moved farther than {NavSurface.SnapReach} m from the walkable surface.");
        }
        else IsOnSurface = true;
        written = at;
        path = NavPath.None;
        pathPending = hasDestination;
        Halt();
    }

    void Repath()
    {
        pathPending = false;
        // The same destination again over an unchanged surface: the rest of the current path is the answer.
        if (path.IsValid && destination == pathDestination && pathStamp == surface!.Stamp) return;
        pathDestination = destination;
        pathStamp = surface!.Stamp;
        path = surface.FindPath(Transform.Position, destination, Flags, ownPath);
        // An agent standing off its path's start (in a doorway just shut to it) walks to the start first.
        corner = path.IsValid && Vector3.DistanceSquared(path.Corners[0], Transform.Position) > 1e-4f ? 0 : 1;
        if (!path.IsValid) Halt();
    }

    void Walk(float dt)
    {
        float remaining = RemainingDistance;
        if (!path.IsValid || isStopped || dt <= 0f || remaining <= stoppingDistance)
        {
            Halt();
            return;
        }
        currentSpeed = acceleration > 0f ? MathF.Min(speed, currentSpeed + acceleration * dt) : speed;
        float travel = MathF.Min(currentSpeed * dt, remaining);
        var start = Transform.Position;
        var p = start;
        var c = path.Corners;
        while (travel > 0f && corner < c.Count)
        {
            float d = Vector3.Distance(p, c[corner]);
            if (d <= travel)
            {
                p = c[corner++];
                travel -= d;
            }
            else
            {
                p += (c[corner] - p) * (travel / d);
                travel = 0f;
            }
        }
        p.Y = surface!.FloorHeight(p);
        Place(p);
        velocity = RemainingDistance <= stoppingDistance ? Vector3.Zero : (p - start) / dt;
        Turn(p - start, dt);
    }

    void Turn(Vector3 moved, float dt)
    {
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (angularSpeed <= 0f || flat.LengthSquared() < 1e-12f) return;
        Transform.Rotation = Angles.RotateTowards(Transform.Rotation, Angles.LookRotation(flat), angularSpeed * dt);
    }

    void Place(Vector3 p)
    {
        Transform.Position = p;
        written = Transform.Position;
    }

    void Halt()
    {
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }
}
