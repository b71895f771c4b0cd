using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

/// <summary>The enemy's sight: line of sight and field of view, and whether it sees the player now.</summary>
public class EnemyVision
{
    readonly Transform? enemy;
    readonly PlayerController? player;
    readonly Transform? head;

    /// <summary>A sight with no one to look for: both tests fail; only the flag is kept (stand-in enemies).</summary>
    public EnemyVision() { }

    public EnemyVision(Transform enemy, PlayerController player, Transform head, float seeDistance, Vector2 fov)
    {
        this.enemy = enemy;
        this.player = player;
        this.head = head;
        SeeDistance = seeDistance;
        Fov = fov;
    }

    const int SightLayers = Cellbreak.Engine.Physics.Physics.DefaultRaycastLayers & ~(1 << DoorSiders.Layer);

    public float SeeDistance { get; set; }
    /// <summary>Accepted angle range in degrees between the head's forward and the direction to the player, lower bound first.</summary>
    public Vector2 Fov { get; set; }
    /// <summary>Set by the free behaviours while they see the player; neither test below changes it.</summary>
    public bool SeePlayer { get; set; }
    public Transform? Enemy => enemy;

    /// <summary>A free line from the head to the player's origin within the sight range.</summary>
    public bool PlayerRaycast()
    {
        if (!player.IsAlive() || head is null) return false;
        var origin = head.Position;
        var direction = player!.Transform.Position - origin;
        if (direction.LengthSquared() < 1e-12f) return false;
        // A door's sides are only handles: the leaf between them decides whether it can be seen through (bars can).
        var hit = Cellbreak.Engine.Physics.Physics.Raycast(origin, direction, SeeDistance, SightLayers);
        return hit is { } h && h.Object == player.Object;
    }

    /// <summary>The full 3D angle between the head's forward and the player lies within the range, bounds included.</summary>
    public bool PlayerFOV()
    {
        if (!player.IsAlive() || head is null) return false;
        float angle = Angles.Angle(player!.Transform.Position - head.Position, head.Forward);
        return Fov.X <= angle && angle <= Fov.Y;
    }
}
