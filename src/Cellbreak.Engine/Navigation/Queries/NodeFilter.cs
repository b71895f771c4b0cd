namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>
/// Which nodes a query may use: the core of the surface, doorways, and shut doorways only for agents that may
/// pass them; never a node an obstacle stands on, unless the filter looks at the surface as built; never a
/// kept-out node for an agent that avoids keep-outs.
/// </summary>
internal readonly struct NodeFilter
{
    readonly NavGrid grid;
    readonly DoorwayMap doorways;
    readonly bool shutBlocks;
    readonly bool uncut;
    readonly bool[]? keptOut;

    public NodeFilter(NavGrid grid, DoorwayMap doorways, bool shutBlocks, bool uncut = false, bool[]? keptOut = null)
    {
        this.keptOut = keptOut;
        this.grid = grid;
        this.doorways = doorways;
        this.shutBlocks = shutBlocks;
        this.uncut = uncut;
    }

    public bool ShutBlocks => shutBlocks;

    public bool Allows(int node)
    {
        if (uncut) return doorways.DoorwayOf(node) >= 0 || grid.UncutCore(node);
        if (grid.IsCut(node) || keptOut is not null && keptOut[node]) return false;
        int door = doorways.DoorwayOf(node);
        if (door < 0) return grid.Core[node];
        return !(shutBlocks && doorways.IsShut(door));
    }
}
