using System.Numerics;

namespace Cellbreak.Engine.Navigation.Building;

/// <summary>
/// Turns world triangles into the surface spans of the grid columns they cover. Each triangle is clipped to
/// every cell square it overlaps, so a wall seen edge-on (no area from above) still fills the cells it runs
/// through. A triangle faces the side its normal Cross(b − a, c − a) points to, unless the mesh's own
/// normals say otherwise.
/// </summary>
internal sealed class TriangleRasterizer
{
    readonly List<SurfaceSpan>?[] columns;
    readonly float originX, originZ, cellSize, floorY;
    readonly int width, depth;
    readonly float minFloorNormalY;

    public TriangleRasterizer(List<SurfaceSpan>?[] columns, float originX, float originZ, int width, int depth,
        float cellSize, float bottomY, float maxSlopeDegrees)
    {
        this.columns = columns;
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        floorY = bottomY;
        minFloorNormalY = MathF.Cos(maxSlopeDegrees * MathF.PI / 180f) - 1e-5f;
    }

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3? givenNormal, NavArea area)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return;
        if (givenNormal is { } g && Vector3.Dot(g, n) < 0f) n = -n;
        float up = n.Y / len;
        var facing = up > 1e-4f ? Facing.Up : up < -1e-4f ? Facing.Down : Facing.Side;
        var top = area == NavArea.Blocked ? SpanTop.Blocked
            : facing == Facing.Down ? SpanTop.Ceiling
            : up >= minFloorNormalY ? SpanTop.Floor : SpanTop.Wall;

        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        int x0 = Math.Max(0, (int)MathF.Floor((minX - originX) / cellSize));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((maxX - originX) / cellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - originZ) / cellSize));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((maxZ - originZ) / cellSize));

        Span<Vector3> poly = stackalloc Vector3[12];
        Span<Vector3> scratch = stackalloc Vector3[12];
        for (int z = z0; z <= z1; z++)
        {
            float cz0 = originZ + z * cellSize;
            for (int x = x0; x <= x1; x++)
            {
                float cx0 = originX + x * cellSize;
                poly[0] = a; poly[1] = b; poly[2] = c;
                int count = 3;
                count = Clip(poly, count, scratch, 0, cx0, +1);
                count = Clip(scratch, count, poly, 0, cx0 + cellSize, -1);
                count = Clip(poly, count, scratch, 2, cz0, +1);
                count = Clip(scratch, count, poly, 2, cz0 + cellSize, -1);
                if (count == 0) continue;
                float lo = float.MaxValue, hi = float.MinValue;
                for (int i = 0; i < count; i++)
                {
                    lo = MathF.Min(lo, poly[i].Y);
                    hi = MathF.Max(hi, poly[i].Y);
                }
                if (top == SpanTop.Blocked) lo = floorY;
                (columns[z * width + x] ??= new List<SurfaceSpan>(2)).Add(new SurfaceSpan(lo, hi, facing, top));
            }
        }
    }

    /// <summary>Keeps the part of the polygon on the inner side of the plane axis = bound (side +1: axis ≥ bound).</summary>
    static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, int axis, float bound, int side)
    {
        int outCount = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float dp = side * (Axis(p, axis) - bound);
            float dq = side * (Axis(q, axis) - bound);
            if (dp >= 0) output[outCount++] = p;
            if ((dp >= 0) != (dq >= 0) && dp != dq)
            {
                float t = dp / (dp - dq);
                if (t > 0f && t < 1f) output[outCount++] = Vector3.Lerp(p, q, t);
            }
        }
        return outCount;
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : v.Z;
}
