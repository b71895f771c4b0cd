using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>
/// The carving on the pump room's mason's lock: one fish cut into a 3×3 block of stones, its tail at the bottom
/// left and its head at the top right, so a stone out of place breaks its outline. Written as the eight stones'
/// slices, fish-0 (top left) to fish-7 (bottom middle), reading order; the bottom right is the empty place and
/// holds only bare stone.
/// </summary>
public static class FishRelief
{
    const int Slice = 128;
    const int Size = Slice * 3;

    // The fish's spine, tail tip to snout, in picture units (0 to 1, v down).
    static readonly Vector2 Tail = new(0.10f, 0.90f), Snout = new(0.92f, 0.10f);

    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var noise = new TileNoise(733);
        var rgb = new Vector3[Size * Size];
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++) rgb[y * Size + x] = Paint(noise, (x + 0.5f) / Size, (y + 0.5f) / Size);
        });
        for (int k = 0; k < 8; k++)
        {
            var bytes = new byte[Slice * Slice * 3];
            int x0 = k % 3 * Slice, y0 = k / 3 * Slice;
            for (int y = 0; y < Slice; y++)
                for (int x = 0; x < Slice; x++)
                {
                    var c = rgb[(y0 + y) * Size + x0 + x];
                    int i = (y * Slice + x) * 3;
                    bytes[i] = ToByte(c.X);
                    bytes[i + 1] = ToByte(c.Y);
                    bytes[i + 2] = ToByte(c.Z);
                }
            var path = Path.Combine(folder, $"fish-{k}.png");
            PngWriter.Write(path, Slice, Slice, bytes);
            Console.WriteLine($"{path} ({Slice}x{Slice})");
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static Vector3 Paint(TileNoise n, float u, float v)
    {
        var stone = Rgb(0.20f, 0.20f, 0.19f) * (0.8f + 0.35f * n.Fractal(u, v, 6, 4));
        stone *= 0.92f + 0.16f * n.At(u, v, 192);
        // The fish keeps traces of ochre paint, so it stands out from the grey stone even in a glaring beam.
        var paint = Rgb(0.70f, 0.50f, 0.28f) * (0.85f + 0.3f * n.Fractal(u + 0.37f, v, 5, 3));
        // Raised where the fish is, lit from the top left: the height's slope towards the light brightens.
        const float e = 0.004f;
        float h = Height(u, v);
        float slope = Height(u - e, v - e) - Height(u + e, v + e);
        var c = Mix(stone, paint, h * (0.7f + 0.3f * n.Fractal(u, v + 0.21f, 8, 3))) * (0.75f + 0.35f * h) + new Vector3(0.45f * slope);
        // Grooves cut into the raised fish: its outline, the gill, the eye, the scales and the fin rays.
        c *= 1f - 0.8f * Grooves(u, v);
        // Between the stones the masons' joints; the tiles have their own edges, so only a faint line.
        float fu = u * 3 % 1f, fv = v * 3 % 1f;
        float joint = MathF.Min(MathF.Min(fu, 1 - fu), MathF.Min(fv, 1 - fv));
        c *= 0.75f + 0.25f * Step(0.0f, 0.03f, joint);
        return c;
    }

    /// <summary>Where a point lies along the fish (0 tail tip, 1 snout) and across it (positive towards the back, up-left).</summary>
    static (float Along, float Across) Frame(float u, float v)
    {
        var axis = Snout - Tail;
        float length = axis.Length();
        var dir = axis / length;
        var back = new Vector2(dir.Y, -dir.X); // the left of the swimming direction: up and to the left
        var p = new Vector2(u, v) - Tail;
        return (Vector2.Dot(p, dir) / length, Vector2.Dot(p, back));
    }

    /// <summary>Half the body's depth at a place along it: fat behind the head, narrowing to the tail's root.</summary>
    static float BodyHalf(float t)
    {
        if (t < 0.2f || t > 1f) return 0;
        float tt = (t - 0.2f) / 0.8f;
        return 0.15f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(tt, 0.75f)), 0.6f) + 0.015f;
    }

    /// <summary>0 outside, 1 inside: body, forked tail, the fin on the back and the one on the belly.</summary>
    static float Inside(float u, float v)
    {
        var (t, s) = Frame(u, v);
        float a = MathF.Abs(s);
        if (a < BodyHalf(t)) return 1;
        // The tail: spreads from its root to the tip, forked in the middle.
        if (t is >= 0f and < 0.24f)
        {
            float spread = 0.03f + 0.17f * (0.24f - t) / 0.24f;
            float fork = 0.1f * MathF.Max(0, 0.1f - t) / 0.1f;
            if (a < spread && a > fork) return 1;
        }
        // The fin on the back, a low arch over the middle of the body, and a smaller one under the belly.
        if (s > 0 && t is > 0.38f and < 0.66f && s < BodyHalf(t) + 0.085f * MathF.Sin(MathF.PI * (t - 0.38f) / 0.28f)) return 1;
        if (s < 0 && t is > 0.5f and < 0.64f && a < BodyHalf(t) + 0.05f * MathF.Sin(MathF.PI * (t - 0.5f) / 0.14f)) return 1;
        return 0;
    }

    static float Height(float u, float v)
    {
        // A soft edge: the average of a few samples round the point.
        const float r = 0.006f;
        float sum = 0;
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++) sum += Inside(u + i * r, v + j * r);
        return sum / 9f;
    }

    static float Grooves(float u, float v)
    {
        float inside = Inside(u, v);
        var (t, s) = Frame(u, v);
        float a = MathF.Abs(s);
        float g = 0;
        // The outline: inside, but close to the outside.
        const float w = 0.012f;
        if (inside > 0 && (Inside(u + w, v) == 0 || Inside(u - w, v) == 0 || Inside(u, v + w) == 0 || Inside(u, v - w) == 0)) g = 1;
        if (inside == 0) return g;
        bool body = a < BodyHalf(t);
        // The eye, a ring with a dot, behind the snout on the back side.
        float eye = Vector2.Distance(new Vector2(t, s), new Vector2(0.87f, 0.035f) ) ;
        if (eye is > 0.022f and < 0.032f || eye < 0.01f) g = 1;
        // The gill, an arc across the body.
        if (body && MathF.Abs(t - (0.76f + 0.9f * s * s)) < 0.008f) g = 1;
        // Scales: rows of small arcs over the body between the tail's root and the gill.
        if (body && t is > 0.26f and < 0.72f)
        {
            float row = s / 0.035f, col = t / 0.045f + (MathF.Floor(row) % 2 == 0 ? 0 : 0.5f);
            float fx = col - MathF.Floor(col) - 0.5f, fy = row - MathF.Floor(row);
            float arc = MathF.Sqrt(fx * fx * 1.2f + fy * fy);
            if (MathF.Abs(arc - 0.55f) < 0.09f && fy > 0.2f) g = MathF.Max(g, 0.6f);
        }
        // Rays in the fins and the tail: lines running out from the body.
        if (!body && ((t < 0.24f && MathF.Abs(s / MathF.Max(0.03f, 0.24f - t) % 0.25f) < 0.05f)
            || (t >= 0.38f && (t * 60f % 1f) < 0.18f)))
            g = MathF.Max(g, 0.5f);
        return g;
    }
}
