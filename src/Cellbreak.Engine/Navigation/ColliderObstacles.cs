using Cellbreak.Engine.Physics;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// Keeps the colliders a rule picks cut out of a surface: looks the colliders over again when they come or go,
/// and follows the ones it keeps when they move. Checking costs an integer compare and one per kept collider.
/// </summary>
internal sealed class ColliderObstacles
{
    readonly Func<Collider, bool> blocks;
    readonly PhysicsWorld world;
    readonly List<Collider> kept = new();
    readonly List<int> keptVersion = new();
    readonly HashSet<Collider> picked = new(ReferenceEqualityComparer.Instance);
    int seenMembership = -1;

    public ColliderObstacles(PhysicsWorld world, Func<Collider, bool> blocks)
    {
        this.world = world;
        this.blocks = blocks;
    }

    public void Sync(NavSurface surface)
    {
        if (world.MembershipVersion != seenMembership)
        {
            seenMembership = world.MembershipVersion;
            Rescan(surface);
        }
        for (int i = 0; i < kept.Count; i++)
        {
            int v = kept[i].Transform.Version;
            if (v == keptVersion[i]) continue;
            keptVersion[i] = v;
            surface.SetObstacle(kept[i], NavObstacle.Of(kept[i]));
        }
    }

    /// <summary>Drops every obstacle this put on the surface.</summary>
    public void Forget(NavSurface surface)
    {
        foreach (var c in kept) surface.RemoveObstacle(c);
        kept.Clear();
        keptVersion.Clear();
        picked.Clear();
    }

    void Rescan(NavSurface surface)
    {
        picked.Clear();
        var all = world.Colliders;
        for (int i = 0; i < all.Count; i++)
            if (blocks(all[i])) picked.Add(all[i]);
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            if (picked.Remove(kept[i])) continue;
            surface.RemoveObstacle(kept[i]);
            kept.RemoveAt(i);
            keptVersion.RemoveAt(i);
        }
        foreach (var c in picked)
        {
            kept.Add(c);
            keptVersion.Add(c.Transform.Version);
            surface.SetObstacle(c, NavObstacle.Of(c));
        }
    }
}
