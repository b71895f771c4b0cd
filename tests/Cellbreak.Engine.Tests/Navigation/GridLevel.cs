/*
 * Turns a drawing in characters into triangle meshes and builds a navigation surface from them, so
 * that a test can show its level as text. The constructor fills two pairs of vertex and index
 * lists, one for solid geometry and one for water; Sources wraps them as meshes and Build hands
 * those to a NavSurface. Cell and At convert between cells and world positions, so tests need no
 * coordinates of their own.
 */
using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Engine.Tests.Navigation;

/// <summary>
/// Test levels drawn as text, one character a metre: '#' wall, '.' floor (ceiling 2.6 m), ',' crawl space
/// (ceiling 1.2 m), '~' water over a shallow pit (would be walkable if the water did not block), 'D' a doorway cell (floor). Column = x, row = −z, cell centre at
/// (col + 0.5, 0, −(row + 0.5)).
/// </summary>
internal sealed class GridLevel
{
    public const float WallHeight = 2.6f;
    readonly string[] rows;
    readonly List<Vector3> vertices = new();
    readonly List<int> indices = new();
    readonly List<Vector3> waterVertices = new();
    readonly List<int> waterIndices = new();

    public GridLevel(params string[] rows)
    {
        this.rows = rows;
        for (int r = 0; r < rows.Length; r++)
        for (int c = 0; c < rows[r].Length; c++)
        {
            // The cell's corner with the smallest x and z: row 0 covers z from -1 to 0, which puts
            // its centre at -0.5.
            float x = c, z = -(r + 1);
            switch (rows[r][c])
            {
                case '#': Box(vertices, indices, new Vector3(x, 0, z), new Vector3(x + 1, WallHeight, z + 1)); break;
                case ',': Quad(x, z, 0f, up: true); Quad(x, z, 1.2f, up: false); break;
                // Water goes into lists of its own because the area is set per source, not per
                // triangle.
                case '~': Quad(x, z, -0.3f, up: true); Quad(x, z, WallHeight, up: false); AddQuad(waterVertices, waterIndices, x, z, 0f, up: true); break;
                // Any character not named above, 'D' included, becomes plain floor.
                default: Quad(x, z, 0f, up: true); Quad(x, z, WallHeight, up: false); break;
            }
        }
    }

    public static Vector3 Cell(int col, int row, float y = 0f) => new(col + 0.5f, y, -(row + 0.5f));

    public char At(Vector3 p)
    {
        // The reverse of Cell: z = -1.5 gives row 1. Rows may differ in length, so the column is
        // checked against its own row.
        int col = (int)MathF.Floor(p.X), row = (int)MathF.Floor(-p.Z);
        if (row < 0 || row >= rows.Length || col < 0 || col >= rows[row].Length) return ' ';
        return rows[row][col];
    }

    public List<NavGeometrySource> Sources()
    {
        var list = new List<NavGeometrySource> { new(new Mesh(vertices.ToArray(), indices.ToArray()), Matrix4x4.Identity) };
        if (waterIndices.Count > 0)
            list.Add(new(new Mesh(waterVertices.ToArray(), waterIndices.ToArray()), Matrix4x4.Identity, NavArea.Blocked));
        return list;
    }

    public NavSurface Build(NavSurface? into = null, NavBuildSettings? settings = null)
    {
        // Passing a surface in builds into that same object again, so those who hold it see the
        // new result.
        var surface = into ?? new NavSurface();
        surface.Build(Sources(), settings);
        return surface;
    }

    void Quad(float x, float z, float y, bool up) => AddQuad(vertices, indices, x, z, y, up);

    /// <summary>A horizontal metre square facing up (a floor) or down (a ceiling).</summary>
    static void AddQuad(List<Vector3> v, List<int> i, float x, float z, float y, bool up)
    {
        int b = v.Count;
        v.Add(new(x, y, z)); v.Add(new(x + 1, y, z)); v.Add(new(x + 1, y, z + 1)); v.Add(new(x, y, z + 1));
        // The winding decides which way a face looks. Taking the cross product of the first
        // triangle's edges, corners 0, 2, 1 give a normal along +Y and 0, 1, 2 the opposite.
        i.AddRange(up ? new[] { b, b + 2, b + 1, b, b + 3, b + 2 } : new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
    }

    /// <summary>A closed box whose faces all face outward.</summary>
    public static void Box(List<Vector3> v, List<int> i, Vector3 min, Vector3 max)
    {
        int b = v.Count;
        // The bits of k pick the corner: 1 for max x, 2 for max y, 4 for max z, so k = 5 is max x,
        // min y, max z.
        for (int k = 0; k < 8; k++)
            v.Add(new((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z));
        // Four corners per face, listed around its edge so that a0 and a2 lie opposite each other.
        // Their winding is not relied on, as the loop settles it.
        int[] faces = { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };
        var centre = (min + max) / 2f;
        for (int f = 0; f < 6; f++)
        {
            int a0 = b + faces[f * 4], a1 = b + faces[f * 4 + 1], a2 = b + faces[f * 4 + 2], a3 = b + faces[f * 4 + 3];
            var n = Vector3.Cross(v[a1] - v[a0], v[a2] - v[a0]);
            // Two opposite corners add up to twice the face's centre, so the difference points
            // from the box's centre to the face. A normal against it means the triangles must be
            // wound the other way. The box needs some thickness on each axis, or the product is
            // zero.
            bool outward = Vector3.Dot(n, v[a0] + v[a2] - 2f * centre) > 0f;
            i.AddRange(outward ? new[] { a0, a1, a2, a0, a2, a3 } : new[] { a0, a2, a1, a0, a3, a2 });
        }
    }
}
