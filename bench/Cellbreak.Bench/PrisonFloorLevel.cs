using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Bench;

/// <summary>
/// A 60 × 40 m prison floor drawn on a metre grid: two rows of 4 × 5 m cells along a 3 m corridor on each
/// side of a central hall, 1 m cell doors, a cross corridor, and a ceiling over everything.
/// </summary>
public static class PrisonFloorLevel
{
    public const int Width = 60, Depth = 40;
    const float WallHeight = 2.6f;

    public static char[,] Plan()
    {
        var g = new char[Width, Depth];
        for (int x = 0; x < Width; x++)
        for (int z = 0; z < Depth; z++)
            g[x, z] = x == 0 || z == 0 || x == Width - 1 || z == Depth - 1 ? '#' : '.';
        // Cell blocks: rows of cells north of corridor A (z 6..8) and south of corridor B (z 31..33).
        foreach (var (wallZ, cellFrom, cellTo) in new[] { (9, 10, 15), (30, 24, 29) })
        {
            for (int x = 1; x < Width - 1; x++) g[x, wallZ] = '#';
            for (int x = 1; x < Width - 1; x += 5)
                for (int z = cellFrom; z <= cellTo; z++) g[x, z] = '#';
            for (int x = 1; x < Width - 1; x++) g[x, wallZ == 9 ? cellTo + 1 : cellFrom - 1] = '#';
            for (int x = 3; x < Width - 1; x += 5) g[x, wallZ] = '.'; // cell doors
        }
        // Corridors A and B run along the outer walls; the hall between the blocks is split by a wall with gaps.
        for (int x = 1; x < Width - 1; x++) g[x, 20] = x % 12 == 6 ? '.' : '#';
        for (int z = 1; z < Depth - 1; z++) if (z is < 9 or > 30) g[30, z] = z % 4 == 0 ? '.' : '#';
        // A cross corridor through both blocks.
        for (int z = 1; z < Depth - 1; z++) { g[29, z] = '.'; g[30, z] = g[30, z] == '#' && z is > 8 and < 31 ? '.' : g[30, z]; }
        return g;
    }

    public static List<NavGeometrySource> Geometry(char[,] plan)
    {
        var v = new List<Vector3>();
        var i = new List<int>();
        Box(v, i, new Vector3(0, -0.2f, 0), new Vector3(Width, 0, Depth));
        Box(v, i, new Vector3(0, WallHeight, 0), new Vector3(Width, WallHeight + 0.2f, Depth));
        // Walls as runs along x, so a long wall is one box.
        for (int z = 0; z < Depth; z++)
        {
            int x = 0;
            while (x < Width)
            {
                if (plan[x, z] != '#') { x++; continue; }
                int start = x;
                while (x < Width && plan[x, z] == '#') x++;
                Box(v, i, new Vector3(start, 0, z), new Vector3(x, WallHeight, z + 1));
            }
        }
        return new List<NavGeometrySource> { new(new Mesh(v.ToArray(), i.ToArray()), Matrix4x4.Identity) };
    }

    /// <summary>A closed box with its faces facing outward.</summary>
    static void Box(List<Vector3> v, List<int> idx, Vector3 min, Vector3 max)
    {
        int b = v.Count;
        for (int k = 0; k < 8; k++)
            v.Add(new((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z));
        int[][] faces = { new[] { 0, 2, 3, 1 }, new[] { 4, 5, 7, 6 }, new[] { 0, 1, 5, 4 }, new[] { 2, 6, 7, 3 }, new[] { 0, 4, 6, 2 }, new[] { 1, 3, 7, 5 } };
        var centre = (min + max) / 2f;
        foreach (var f in faces)
        {
            var n = Vector3.Cross(v[b + f[1]] - v[b + f[0]], v[b + f[2]] - v[b + f[0]]);
            bool outward = Vector3.Dot(n, v[b + f[0]] + v[b + f[2]] - 2f * centre) > 0f;
            int[] order = outward ? new[] { 0, 1, 2, 0, 2, 3 } : new[] { 0, 2, 1, 0, 3, 2 };
            foreach (int o in order) idx.Add(b + f[o]);
        }
    }
}
