using System.Numerics;

namespace Cellbreak.Engine.Navigation.Building;

/// <summary>
/// An obstacle as seen from above: the convex outline of its box on the ground, and the heights it spans.
/// A grid cell is under it when the outline reaches into the cell by more than a hair, so a box laid exactly
/// along a cell edge leaves the cell beside it alone.
/// </summary>
internal sealed class ObstacleFootprint
{
    const float Hair = 1e-3f;

    readonly Vector2[] outline;

    public ObstacleFootprint(in NavObstacle obstacle)
    {
        Span<Vector2> ground = stackalloc Vector2[8];
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var h = obstacle.HalfSize;
            var local = obstacle.Center + new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
            var w = Vector3.Transform(local, obstacle.LocalToWorld);
            ground[k] = new Vector2(w.X, w.Z);
            minY = MathF.Min(minY, w.Y);
            maxY = MathF.Max(maxY, w.Y);
        }
        outline = ConvexHull(ground);
        Bottom = minY;
        Top = maxY;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
        Valid = outline.Length > 0 && float.IsFinite(Min.X + Min.Y + Max.X + Max.Y + Bottom + Top);
    }

    public bool Valid { get; }
    public float Bottom { get; }
    public float Top { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    /// <summary>Whether the box stands in the way of an agent on a floor at this height.</summary>
    public bool StandsOn(float floorY, float climb) => Bottom <= floorY + climb && Top > floorY + climb;

    /// <summary>Whether the outline reaches into the square [x0, x1] × [z0, z1].</summary>
    public bool Covers(float x0, float z0, float x1, float z1)
    {
        x0 += Hair; z0 += Hair; x1 -= Hair; z1 -= Hair;
        if (Max.X <= x0 || Min.X >= x1 || Max.Y <= z0 || Min.Y >= z1) return false;
        // The outline's own edges are the other separating axes.
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var e = outline[(i + 1) % outline.Length] - a;
            var normal = new Vector2(-e.Y, e.X);
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var p in outline)
            {
                float d = Vector2.Dot(p, normal);
                lo = MathF.Min(lo, d);
                hi = MathF.Max(hi, d);
            }
            float s0 = Vector2.Dot(new Vector2(x0, z0), normal), s1 = Vector2.Dot(new Vector2(x1, z0), normal);
            float s2 = Vector2.Dot(new Vector2(x0, z1), normal), s3 = Vector2.Dot(new Vector2(x1, z1), normal);
            if (MathF.Max(MathF.Max(s0, s1), MathF.Max(s2, s3)) <= lo || MathF.Min(MathF.Min(s0, s1), MathF.Min(s2, s3)) >= hi) return false;
        }
        return true;
    }

    /// <summary>Andrew's monotone chain; collinear and repeated points are dropped.</summary>
    static Vector2[] ConvexHull(ReadOnlySpan<Vector2> points)
    {
        var p = points.ToArray();
        Array.Sort(p, (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[p.Length * 2];
        int k = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p[i]) <= 1e-9f) k--;
            hull[k++] = p[i];
        }
        for (int i = p.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p[i]) <= 1e-9f) k--;
            hull[k++] = p[i];
        }
        return hull.AsSpan(0, Math.Max(k - 1, 1)).ToArray();
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
