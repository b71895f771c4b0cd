using System.Numerics;
using static Cellbreak.Tools.Textures.Canvas;

namespace Cellbreak.Tools.Textures;

/// <summary>
/// The writing in the levels, one square picture per sign: the digits 0 to 9 and the numerals I to IV stencilled on
/// crate boards, brush-painted on steel plates and in glow paint (bright strokes on black, meant for a material
/// that glows by its texture), and the digits 0 to 9 handwritten in ink on the paper of the case's code label.
/// Strokes are wide and dark-on-light or light-on-dark, so a 20 cm plate reads from a couple of metres.
/// </summary>
public static class WorldWriting
{
    const int Size = 128;

    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        for (int d = 0; d <= 9; d++)
        {
            var g = Glyphs.Digit(d);
            Write(folder, $"stencil-digit-{d}.png", 100 + d, (n, u, v) => Stencil(g, n, u, v));
            Write(folder, $"painted-digit-{d}.png", 200 + d, (n, u, v) => Painted(g, n, u, v));
            Write(folder, $"glow-digit-{d}.png", 300 + d, (n, u, v) => Glow(g, n, u, v));
            Write(folder, $"hand-digit-{d}.png", 400 + d, (n, u, v) => Hand(g, d, n, u, v));
        }
        for (int i = 1; i <= 4; i++)
        {
            var g = Glyphs.Numeral(i);
            Write(folder, $"stencil-numeral-{i}.png", 110 + i, (n, u, v) => Stencil(g, n, u, v));
            Write(folder, $"painted-numeral-{i}.png", 210 + i, (n, u, v) => Painted(g, n, u, v));
            Write(folder, $"glow-numeral-{i}.png", 310 + i, (n, u, v) => Glow(g, n, u, v));
        }
        Write(folder, "hand-label.png", 499, Paper);
    }

    static void Write(string folder, string file, int seed, Func<TileNoise, float, float, Vector3> paint)
    {
        var noise = new TileNoise(seed);
        var path = Path.Combine(folder, file);
        new Canvas(Size).Save(path, (u, v, _, _) => paint(noise, u, v));
        Console.WriteLine($"{path} ({Size}x{Size})");
    }

    /// <summary>How much of a pixel a stroke of this half-width covers, smoothed over one pixel.</summary>
    static float Ink(float distance, float halfWidth) => 1f - Step(-0.5f / Size, 0.5f / Size, distance - halfWidth);

    /// <summary>Black spray through a cut stencil on weathered crate boards: bridges in the loops, soft overspray.</summary>
    static Vector3 Stencil(Glyphs.Glyph g, TileNoise n, float u, float v)
    {
        var p = new Vector2(u, v);
        float plank = MathF.Floor(v * 4);
        var wood = Mix(Rgb(0.42f, 0.36f, 0.24f), Rgb(0.55f, 0.47f, 0.32f), n.Cell((int)plank, 0));
        wood *= 0.82f + 0.3f * n.Fractal(u * 0.25f, v, 16, 3); // grain along the boards
        if (MathF.Abs(v * 4 - MathF.Round(v * 4)) < 0.03f) wood *= 0.45f; // the gap between boards
        float d = Glyphs.Distance(g.Strokes, p);
        float paint = Glyphs.InBridge(g, p, 0.022f, 0.12f) ? 0f : Ink(d, 0.075f);
        float spray = 0.25f * (1f - Step(0.075f, 0.11f, d)) * n.At(u, v, 64);
        float worn = Step(0.62f, 0.75f, n.Fractal(u, v, 16, 3)); // paint rubbed off the boards
        float cover = Math.Clamp(paint * (1f - 0.7f * worn) + spray, 0f, 1f);
        return Mix(wood, Rgb(0.06f, 0.06f, 0.05f), cover * 0.95f);
    }

    /// <summary>White brush paint on a dark steel plate, with a rim and runs of paint below the strokes.</summary>
    static Vector3 Painted(Glyphs.Glyph g, TileNoise n, float u, float v)
    {
        var p = new Vector2(u, v);
        var plate = Rgb(0.16f, 0.2f, 0.22f) * (0.8f + 0.35f * n.Fractal(u, v, 8, 4));
        plate = Mix(plate, Rust.Paint(n, u, v), Step(0.7f, 0.76f, n.Fractal(u, v, 8, 4)));
        float rim = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
        if (rim < 0.04f) plate *= 0.55f;
        float wobble = (n.At(u, v, 24) - 0.5f) * 0.02f; // a brush edge, not a ruler's
        float d = Glyphs.Distance(g.Strokes, p) + wobble;
        float paint = Ink(d, 0.068f);
        // Runs hang below the strokes in a few thin columns: paint wherever the stroke lies a little way above.
        int column = (int)(u * 40);
        if (paint < 1f && n.Cell(column, 7) > 0.88f && MathF.Abs(u * 40 - column - 0.5f) < 0.18f)
        {
            float run = 0.05f + 0.08f * n.Cell(column, 8);
            for (float up = 0.012f; up <= run; up += 0.012f)
                if (Glyphs.Distance(g.Strokes, p - new Vector2(0, up)) < 0.06f) { paint = MathF.Max(paint, 0.9f); break; }
        }
        var white = Rgb(0.9f, 0.9f, 0.84f) * (0.9f + 0.1f * n.At(u, v, 48));
        return Mix(plate, white, paint);
    }

    /// <summary>Glow paint: bright yellow-green strokes with a halo on a black plate.</summary>
    static Vector3 Glow(Glyphs.Glyph g, TileNoise n, float u, float v)
    {
        var p = new Vector2(u, v);
        var plate = Rgb(0.03f, 0.035f, 0.03f) * (0.8f + 0.4f * n.Fractal(u, v, 16, 3));
        float d = Glyphs.Distance(g.Strokes, p);
        float core = Ink(d, 0.06f);
        float halo = MathF.Exp(-MathF.Max(d - 0.06f, 0f) * 28f) * 0.35f;
        var glow = Rgb(0.72f, 1f, 0.45f);
        return plate + glow * MathF.Max(core * (0.9f + 0.1f * n.At(u, v, 32)), halo);
    }

    /// <summary>Blue ballpoint on the label's paper: slanted, unsteady, heavier where the pen pressed.</summary>
    static Vector3 Hand(Glyphs.Glyph g, int digit, TileNoise n, float u, float v)
    {
        // Each digit leans and sits a little differently, as a hand writes them.
        float lean = 0.16f + 0.06f * (n.Cell(digit, 1) - 0.5f);
        float shift = 0.04f * (n.Cell(digit, 2) - 0.5f);
        var p = new Vector2(u + (v - 0.5f) * lean + shift, v + 0.03f * (n.Cell(digit, 3) - 0.5f));
        p = new Vector2(0.5f + (p.X - 0.5f) / 0.92f, 0.5f + (p.Y - 0.5f) / 0.92f);
        p += new Vector2(n.At(u, v, 6) - 0.5f, n.At(v, u, 6) - 0.5f) * 0.035f; // the unsteady line
        float d = Glyphs.Distance(g.Strokes, p);
        float pressure = 0.045f + 0.015f * n.At(u, v, 4);
        float ink = Ink(d, pressure) * (0.8f + 0.2f * n.At(u, v, 64));
        return Mix(Paper(n, u, v), Rgb(0.04f, 0.06f, 0.22f), ink);
    }

    /// <summary>Cream card with a faint blue rule, the label's ground; the handwritten digits are drawn on the same.</summary>
    static Vector3 Paper(TileNoise n, float u, float v)
    {
        var paper = Rgb(0.74f, 0.7f, 0.58f) * (0.92f + 0.1f * n.Fractal(u, v, 16, 4));
        if (MathF.Abs(v - 0.9f) < 0.006f) paper = Mix(paper, Rgb(0.45f, 0.55f, 0.75f), 0.5f);
        return paper;
    }
}
