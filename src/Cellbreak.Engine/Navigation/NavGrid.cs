using System.Numerics;

namespace Cellbreak.Engine.Navigation;

/// <summary>
/// The built walkable surface: a grid of square columns, each holding the floors an agent can stand on
/// (one node per floor, several where floors lie above each other), linked to the floors of neighbouring
/// columns that an agent can step to. Nodes too close to a wall or a drop are kept but marked off the core.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>Neighbour directions: four straight, then four diagonal.</summary>
    public static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    public static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };
    public const int Directions = 8;

    internal NavGrid(NavBuildSettings settings, float originX, float originZ, int width, int depth,
        int[] columnStart, int[] nodeColumn, float[] nodeY, int[] links)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        ColumnStart = columnStart;
        NodeColumn = nodeColumn;
        NodeY = nodeY;
        Links = links;
        cellX = new int[nodeColumn.Length];
        cellZ = new int[nodeColumn.Length];
        for (int n = 0; n < nodeColumn.Length; n++)
        {
            cellX[n] = nodeColumn[n] % width;
            cellZ[n] = nodeColumn[n] / width;
        }
        Clearance = new float[nodeColumn.Length];
        Core = new bool[nodeColumn.Length];
        coverCount = new int[nodeColumn.Length];
        RefreshClearance(CellRect.Whole(width, depth));
        uncutCore = (bool[])Core.Clone();
    }

    public NavBuildSettings Settings { get; }
    public float CellSize => Settings.CellSize;
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public int NodeCount => NodeY.Length;

    /// <summary>Nodes of column c are ColumnStart[c] .. ColumnStart[c + 1] − 1, lowest first.</summary>
    internal int[] ColumnStart { get; }
    internal int[] NodeColumn { get; }
    internal float[] NodeY { get; }
    /// <summary>Links[n * 8 + d]: the node reached from n in direction d, or −1.</summary>
    internal int[] Links { get; }
    /// <summary>Distance from the node's centre to the nearest wall or drop (exact up to radius plus half a cell).</summary>
    internal float[] Clearance { get; }
    /// <summary>Whether the node keeps the agent radius from walls, drops and obstacles (never a node under one).</summary>
    internal bool[] Core { get; }

    readonly int[] cellX, cellZ;

    public int CellX(int node) => cellX[node];
    public int CellZ(int node) => cellZ[node];

    public Vector3 NodeCenter(int node) =>
        new(OriginX + (CellX(node) + 0.5f) * CellSize, NodeY[node], OriginZ + (CellZ(node) + 0.5f) * CellSize);

    /// <summary>
    /// The point of the node's usable square closest to p. On a side toward a wall or drop the square stops
    /// short so the point keeps the agent radius; it stays a hair inside the cell so it maps back to this node.
    /// </summary>
    public Vector3 ClosestPointInCell(int node, Vector3 p)
    {
        var c = NodeCenter(node);
        return new Vector3(
            Math.Clamp(p.X, c.X - Reach(node, 2), c.X + Reach(node, 0)),
            c.Y,
            Math.Clamp(p.Z, c.Z - Reach(node, 3), c.Z + Reach(node, 1)));
    }

    float Reach(int node, int direction)
    {
        float full = CellSize * 0.5f * (1f - 2e-3f);
        int next = Link(node, direction);
        if (next >= 0 && Core[next]) return full;
        return Math.Clamp(Clearance[node] - Settings.AgentRadius, 0f, full);
    }

    public int ColumnX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int ColumnZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);
    public bool InGrid(int cx, int cz) => cx >= 0 && cz >= 0 && cx < Width && cz < Depth;

    /// <summary>The node of the column at (x, z) whose floor is nearest to height y, or −1.</summary>
    public int NodeAt(float x, float z, float y)
    {
        int cx = ColumnX(x), cz = ColumnZ(z);
        if (!InGrid(cx, cz)) return -1;
        int c = cz * Width + cx, best = -1;
        float bestDy = float.MaxValue;
        for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
        {
            float dy = MathF.Abs(NodeY[n] - y);
            if (dy < bestDy) { bestDy = dy; best = n; }
        }
        return best;
    }

    public int Link(int node, int direction) => Links[node * Directions + direction];
}
