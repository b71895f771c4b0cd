using Cellbreak.Engine.Navigation.Building;

namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>
/// The obstacles of a surface by owner, and the changes to them not yet cut into the grid. Changes wait for the
/// next query, so many in one frame (a level's props appearing) cost one pass over the area they touch.
/// </summary>
internal sealed class ObstacleCuts
{
    readonly Dictionary<object, ObstacleFootprint> current = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<object, NavObstacle> boxes = new(ReferenceEqualityComparer.Instance);
    readonly List<(ObstacleFootprint? Old, ObstacleFootprint? New)> pending = new();

    public int Count => current.Count;
    public bool HasPending => pending.Count > 0;

    /// <summary>Places or moves an owner's obstacle; false when it stands where it stood.</summary>
    public bool Set(object owner, in NavObstacle obstacle)
    {
        if (boxes.TryGetValue(owner, out var old) && old == obstacle) return false;
        var footprint = new ObstacleFootprint(obstacle);
        pending.Add((current.GetValueOrDefault(owner), footprint));
        current[owner] = footprint;
        boxes[owner] = obstacle;
        return true;
    }

    public bool Remove(object owner)
    {
        if (!current.Remove(owner, out var old)) return false;
        boxes.Remove(owner);
        pending.Add((old, null));
        return true;
    }

    public void Clear()
    {
        current.Clear();
        boxes.Clear();
        pending.Clear();
    }

    /// <summary>Cuts the waiting changes into the grid; true when any node changed.</summary>
    public bool ApplyPending(NavGrid grid)
    {
        if (pending.Count == 0) return false;
        var changed = CellRect.Empty;
        foreach (var (old, now) in pending)
        {
            if (old is not null) grid.Cover(old, -1, ref changed);
            if (now is not null) grid.Cover(now, +1, ref changed);
        }
        pending.Clear();
        grid.RefreshClearance(changed);
        return !changed.IsEmpty;
    }

    /// <summary>Cuts every obstacle into a grid just built.</summary>
    public bool ApplyAll(NavGrid grid)
    {
        pending.Clear();
        var changed = CellRect.Empty;
        foreach (var footprint in current.Values) grid.Cover(footprint, +1, ref changed);
        grid.RefreshClearance(changed);
        return !changed.IsEmpty;
    }
}
