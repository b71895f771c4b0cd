namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>Which nodes a query may use: the core of the surface, doorways, and shut doorways only for agents that may pass them.</summary>
internal readonly struct NodeFilter
{
    readonly NavGrid grid;
    readonly DoorwayMap doorways;
    readonly bool shutBlocks;

    public NodeFilter(NavGrid grid, DoorwayMap doorways, bool shutBlocks)
    {
        this.grid = grid;
        this.doorways = doorways;
        this.shutBlocks = shutBlocks;
    }

    public bool ShutBlocks => shutBlocks;

    public bool Allows(int node)
    {
        int door = doorways.DoorwayOf(node);
        if (door < 0) return grid.Core[node];
        return !(shutBlocks && doorways.IsShut(door));
    }
}
