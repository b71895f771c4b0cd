using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Levels;

/// <summary>
/// Where the hunts snap a point to: the nearest point of the level's walkable surface; and which colliders are
/// props that the enemies walk round.
/// </summary>
public static class WalkableSurface
{
    /// <summary>How far below a noise or a call its floor is looked for: a whistle is blown at the mouth, 1.6 m up.</summary>
    public const float FloorWithin = 2.5f;

    /// <summary>The walkable floor under a call's point (a cup on a table, a whistle at the mouth), or the point itself with none near.</summary>
    public static Vector3 FloorUnder(Vector3 point) => Nearest(point, FloorWithin) ?? point;

    /// <summary>The nearest walkable point within the distance, or none (also with no surface built).</summary>
    public static Vector3? Nearest(Vector3 point, float within)
    {
        var surface = Runtime.CurrentOrNull?.TryService<NavSurface>();
        return surface is not null && surface.SamplePosition(point, within, out var nearest) ? nearest : null;
    }

    /// <summary>
    /// A solid prop fixed in place (car, crate, bunk, steam wall, fence): a static collider that is no trigger,
    /// not the player's or an enemy's body, not part of the level's own geometry (already in the surface) and not a
    /// door's leaf (a doorway says whether a door is shut). Items lie on rigid bodies and so never count. Whether it
    /// stands on a floor and rises above a step the surface works out.
    /// </summary>
    public static bool BlocksWalking(Collider collider)
    {
        if (collider.IsTrigger || collider.Body is not null || collider is CharacterMover) return false;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (o.GetComponent<LevelBuilder>() is not null || o.GetComponent<Door>() is not null) return false;
        }
        return true;
    }
}
