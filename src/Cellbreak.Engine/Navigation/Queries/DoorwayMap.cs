using System.Numerics;

namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>A doorway's box in the world: a placement, a centre and half extents in its own space.</summary>
internal readonly record struct DoorwayBox(Matrix4x4 LocalToWorld, Vector3 Center, Vector3 HalfSize, Vector3 Scale);

/// <summary>
/// Which surface nodes lie in which doorway. Doorway nodes stay walkable even where the agent radius would
/// have cut a narrow door opening out of the core; whether a doorway is shut is read live.
/// </summary>
internal sealed class DoorwayMap
{
    public static readonly DoorwayMap Empty = new(Array.Empty<int>(), Array.Empty<bool>());

    readonly int[] doorwayOf;
    readonly bool[] shut;

    DoorwayMap(int[] doorwayOf, bool[] shut)
    {
        this.doorwayOf = doorwayOf;
        this.shut = shut;
    }

    public int DoorwayOf(int node) => doorwayOf.Length == 0 ? -1 : doorwayOf[node];
    public bool IsShut(int doorway) => shut[doorway];

    /// <summary>Copies the shut flags in; true when any of them changed.</summary>
    public bool UpdateShut(IReadOnlyList<bool> now)
    {
        bool changed = false;
        for (int i = 0; i < shut.Length; i++)
        {
            if (shut[i] == now[i]) continue;
            shut[i] = now[i];
            changed = true;
        }
        return changed;
    }

    public static DoorwayMap Build(NavGrid grid, IReadOnlyList<DoorwayBox> boxes)
    {
        if (boxes.Count == 0 || grid.NodeCount == 0) return new DoorwayMap(Array.Empty<int>(), new bool[boxes.Count]);
        var of = new int[grid.NodeCount];
        Array.Fill(of, -1);
        float r = grid.Settings.AgentRadius, climb = grid.Settings.MaxClimb;
        for (int i = 0; i < boxes.Count; i++)
        {
            // Reach past the wall faces by the agent radius so the doorway meets the core on both sides.
            int doorway = i;
            ForEachNodeIn(grid, boxes[i], new Vector3(r, climb, r), n => of[n] = doorway);
        }
        return new DoorwayMap(of, new bool[boxes.Count]);
    }

    /// <summary>Every surface node whose centre lies in the box grown by the margin (in world metres).</summary>
    public static void ForEachNodeIn(NavGrid grid, in DoorwayBox box, Vector3 margin, Action<int> visit)
    {
        if (!Matrix4x4.Invert(box.LocalToWorld, out var toLocal)) return;
        var half = box.HalfSize + new Vector3(margin.X / Safe(box.Scale.X), margin.Y / Safe(box.Scale.Y), margin.Z / Safe(box.Scale.Z));
        WorldBounds(box, half, out var min, out var max);
        int x0 = Math.Max(0, grid.ColumnX(min.X)), x1 = Math.Min(grid.Width - 1, grid.ColumnX(max.X));
        int z0 = Math.Max(0, grid.ColumnZ(min.Z)), z1 = Math.Min(grid.Depth - 1, grid.ColumnZ(max.Z));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            int c = z * grid.Width + x;
            for (int n = grid.ColumnStart[c]; n < grid.ColumnStart[c + 1]; n++)
            {
                var local = Vector3.Transform(grid.NodeCenter(n), toLocal) - box.Center;
                if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z) visit(n);
            }
        }
    }

    static float Safe(float s) => MathF.Max(MathF.Abs(s), 1e-6f);

    static void WorldBounds(DoorwayBox box, Vector3 half, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = box.Center + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, box.LocalToWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }
}
