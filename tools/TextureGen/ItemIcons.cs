/*
 * Builds small PNG pictures from code: each icon is an ordered array of parts, and a part pairs a
 * signed distance function with one colour. The write methods hand such an array to Paint, which
 * samples the functions for every pixel and returns four-channel bytes that go to PngWriter.
 * Shapes come from a few primitives, combined by Union and Minus, which return functions of the
 * same kind and so can be nested. Nothing is kept between calls, but array order matters, because
 * it decides what covers what. Only WriteAll creates its folder; the other two writers leave that
 * to the caller.
 */
using System.Numerics;

namespace Cellbreak.Tools.Textures;

/// <summary>
/// The HUD slot icons: each item drawn as flat shapes (distance fields) with a dark outline and a soft top light,
/// so it reads on the slot's dark glass. Coordinates are 0 to 1 across, y down.
/// </summary>
public static class ItemIcons
{
    /// <summary>
    /// Shapes are measured in fractions of the image, so changing this rescales every picture
    /// without touching the shapes. Outline and rim scale too: 0.022 of 128 is about 2.8 pixels.
    /// </summary>
    const int Size = 128;
    /// <summary>
    /// Samples along each side of a pixel, so 4 means 16 per pixel, and the cost grows with the
    /// square.
    /// </summary>
    const int Samples = 4;

    /// <summary>A layer of an icon: where it is (negative inside) and its colour at a point.</summary>
    delegate float Shape(Vector2 p);

    /// <summary>
    /// Inside must be negative within the shape and grow with distance outside it, since Paint
    /// reads its size for the rim and outline as well as its sign.
    /// </summary>
    sealed record Part(Shape Inside, Vector3 Color);

    /// <summary>
    /// Holds builders, not finished parts, so an icon's shapes are made only when WriteAll reaches
    /// it. The two cards need lambdas because Card takes a colour. File names must differ, or two
    /// entries would share one path.
    /// </summary>
    static readonly (string File, Func<Part[]> Parts)[] All =
    {
        ("cup.png", Cup),
        ("screwdriver.png", Screwdriver),
        ("office-key.png", Key),
        ("flashlight.png", Flashlight),
        ("battery.png", Battery),
        ("hacksaw.png", Hacksaw),
        ("garage-card.png", () => Card(new Vector3(0.55f, 0.62f, 0.70f))),
        ("spanner.png", Spanner),
        ("security-card.png", () => Card(new Vector3(0.72f, 0.22f, 0.18f))),
        ("car-key.png", CarKey),
        ("wire-cutters.png", WireCutters),
        ("whistle.png", Whistle),
        ("banana.png", Banana),
        ("canister.png", Canister),
    };

    /// <summary>The on-screen stick's ring and knob, white for the HUD to tint.</summary>
    public static void WriteStick(string folder)
    {
        // The ring spans radii 0.415 to 0.485 and the grey disc ends at 0.41. The 0.005 gap
        // between them is narrower than the outline, so ink fills it.
        var white = new Vector3(1, 1, 1);
        PngWriter.Write(Path.Combine(folder, "stick-ring.png"), Size, Size, Paint(new[] { new Part(Ring(0.5f, 0.5f, 0.45f, 0.035f), white), new Part(Circle(0.5f, 0.5f, 0.41f), white * 0.5f) }), 4);
        PngWriter.Write(Path.Combine(folder, "stick-knob.png"), Size, Size, Paint(new[] { new Part(Circle(0.5f, 0.5f, 0.46f), white) }), 4);
    }

    /// <summary>The HUD's life mark: a heart, in its own colour.</summary>
    public static void WriteLife(string folder)
    {
        // Two lobes and a square turned on its corner make the point below.
        var heart = Union(Circle(0.35f, 0.38f, 0.19f), Circle(0.65f, 0.38f, 0.19f), Box(0.5f, 0.52f, 0.2f, 0.2f, 0.01f, 45));
        var path = Path.Combine(folder, "life.png");
        PngWriter.Write(path, Size, Size, Paint(new[] { P(heart, 0.78f, 0.2f, 0.17f) }), 4);
        Console.WriteLine($"{path} ({Size}x{Size})");
    }

    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (file, parts) in All)
        {
            var path = Path.Combine(folder, file);
            PngWriter.Write(path, Size, Size, Paint(parts()), 4);
            Console.WriteLine($"{path} ({Size}x{Size})");
        }
    }

    /// <summary>
    /// Turns parts into rows of RGBA bytes, top row first, with straight (not premultiplied) alpha.
    /// An empty array gives a fully transparent picture.
    /// </summary>
    static byte[] Paint(Part[] parts)
    {
        var rgba = new byte[Size * Size * 4];
        const float outline = 0.022f;
        var ink = new Vector3(0.05f, 0.05f, 0.05f);
        // Rows can run in parallel because each writes only its own stretch of the array and the
        // shapes only read what they captured. A shape that kept changing state would break this.
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of a 4 by 4 grid in the pixel: for x = 0 they
                        // fall at 0.125, 0.375, 0.625 and 0.875 of a pixel.
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size);
                        // Later parts lie on top; the outline is the union grown a little.
                        Vector4 c = Vector4.Zero;
                        float union = float.MaxValue;
                        foreach (var part in parts)
                        {
                            float d = part.Inside(p);
                            union = MathF.Min(union, d);
                            if (d < 0)
                            {
                                // Falls from 1.12 at the top to 0.77 at the bottom. Above y = 0.34
                                // it exceeds 1, hence the clamp on the colour below.
                                float light = 1.12f - 0.35f * p.Y; // lit from above
                                float edge = d > -0.012f ? 0.7f : 1f; // a darker rim inside each part
                                c = new Vector4(Vector3.Clamp(part.Color * light * edge, Vector3.Zero, Vector3.One), 1f);
                            }
                        }
                        // Ink goes only where no part covers the sample, so it never darkens a
                        // neighbouring part. It also grows into holes cut by Minus.
                        if (c.W == 0 && union < outline) c = new Vector4(ink, 0.9f);
                        // Colour is weighted by alpha before averaging, then divided by the
                        // average alpha below. A pixel half white and half empty sums to 0.5 in
                        // all four channels and is stored as white at half alpha; without this,
                        // edges would get a dark fringe.
                        sum += c with { X = c.X * c.W, Y = c.Y * c.W, Z = c.Z * c.W };
                    }
                sum /= Samples * Samples;
                int i = (y * Size + x) * 4;
                float a = sum.W;
                rgba[i] = Byte(a > 0 ? sum.X / a : 0);
                rgba[i + 1] = Byte(a > 0 ? sum.Y / a : 0);
                rgba[i + 2] = Byte(a > 0 ? sum.Z / a : 0);
                rgba[i + 3] = Byte(a);
            }
        });
        return rgba;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Distance fields.
    static Shape Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new(cx, cy)) - r;
    /// <summary>
    /// The width w counts to each side of r, so the band is 2w thick.
    /// </summary>
    static Shape Ring(float cx, float cy, float r, float w) => p => MathF.Abs(Vector2.Distance(p, new(cx, cy)) - r) - w;
    /// <summary>
    /// A line with round ends: t is clamped so that points beyond an end measure to that end. The
    /// two ends must differ, as their squared distance is a divisor.
    /// </summary>
    static Shape Segment(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    };
    /// <summary>A rounded box centred at c with half sizes h, turned by degrees.</summary>
    static Shape Box(float cx, float cy, float hx, float hy, float round = 0.01f, float degrees = 0) => p =>
    {
        // The point is turned backwards instead of the box forwards. With y down, positive degrees
        // turn the box clockwise on screen.
        float a = -degrees * MathF.PI / 180f;
        var d = p - new Vector2(cx, cy);
        d = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        // The rounding is taken out of the half sizes here and added back below, so hx and hy
        // remain the outer extents.
        var q = Vector2.Abs(d) - new Vector2(hx - round, hy - round);
        // The first term measures outside the box, the second inside. At the centre of the
        // battery's body (0.17 by 0.33, round 0.04) they give 0 and -0.13, and less 0.04 that is
        // -0.17, the distance to the nearest side.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    };
    /// <summary>
    /// Cuts b out of a alone; parts lower in the array still show through the hole.
    /// </summary>
    static Shape Minus(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));
    /// <summary>
    /// Merges shapes into one part, so no rim is drawn where they overlap, as it would be between
    /// separate parts. Needs at least one shape, since Min throws on none.
    /// </summary>
    static Shape Union(params Shape[] s) => p => s.Min(x => x(p));

    static Part P(Shape s, float r, float g, float b) => new(s, new Vector3(r, g, b));

    /// <summary>
    /// The handle comes first so that the body hides the ring's left side.
    /// </summary>
    static Part[] Cup() => new[]
    {
        P(Ring(0.74f, 0.5f, 0.12f, 0.035f), 0.62f, 0.64f, 0.66f),
        P(Union(Box(0.46f, 0.52f, 0.22f, 0.26f, 0.04f), Box(0.46f, 0.27f, 0.25f, 0.035f, 0.02f)), 0.70f, 0.72f, 0.74f),
        P(Box(0.46f, 0.27f, 0.2f, 0.012f, 0.005f), 0.25f, 0.26f, 0.27f),
        P(Box(0.40f, 0.55f, 0.05f, 0.16f, 0.03f), 0.86f, 0.88f, 0.90f),
    };

    static Part[] Screwdriver() => new[]
    {
        P(Segment(0.48f, 0.52f, 0.86f, 0.14f, 0.03f), 0.72f, 0.74f, 0.76f),
        P(Box(0.86f, 0.14f, 0.05f, 0.015f, 0.005f, -45), 0.55f, 0.57f, 0.6f),
        P(Segment(0.16f, 0.84f, 0.46f, 0.54f, 0.085f), 0.80f, 0.62f, 0.08f),
        P(Segment(0.22f, 0.78f, 0.4f, 0.6f, 0.02f), 0.55f, 0.38f, 0.03f),
    };

    static Part[] Key() => new[]
    {
        P(Segment(0.42f, 0.5f, 0.88f, 0.5f, 0.04f), 0.82f, 0.68f, 0.30f),
        P(Union(Box(0.74f, 0.6f, 0.03f, 0.08f), Box(0.84f, 0.62f, 0.03f, 0.1f)), 0.82f, 0.68f, 0.30f),
        P(Minus(Circle(0.27f, 0.5f, 0.17f), Circle(0.27f, 0.5f, 0.07f)), 0.88f, 0.74f, 0.34f),
    };

    /// <summary>
    /// The added quarter turns swap which half size follows the body. At 60 degrees the head's 0.15
    /// runs along it; at 150, the same as -30 for a symmetric box, the lens has its thin 0.025
    /// along it and 0.13 across.
    /// </summary>
    static Part[] Flashlight() => new[]
    {
        P(Box(0.42f, 0.5f, 0.28f, 0.1f, 0.04f, -30), 0.22f, 0.24f, 0.26f),
        P(Box(0.74f, 0.32f, 0.1f, 0.15f, 0.03f, -30 + 90), 0.36f, 0.38f, 0.40f),
        P(Box(0.8f, 0.28f, 0.025f, 0.13f, 0.01f, -30 + 90 + 90), 1.0f, 0.92f, 0.6f),
        P(Box(0.44f, 0.49f, 0.05f, 0.03f, 0.01f, -30), 0.75f, 0.2f, 0.15f),
    };

    static Part[] Battery() => new[]
    {
        P(Box(0.5f, 0.55f, 0.17f, 0.33f, 0.04f), 0.16f, 0.62f, 0.28f),
        P(Box(0.5f, 0.34f, 0.17f, 0.12f, 0.01f), 0.82f, 0.80f, 0.72f),
        P(Box(0.5f, 0.17f, 0.07f, 0.05f, 0.015f), 0.75f, 0.77f, 0.8f),
        P(Union(Box(0.5f, 0.62f, 0.09f, 0.022f, 0.005f), Box(0.5f, 0.62f, 0.022f, 0.09f, 0.005f)), 0.92f, 0.96f, 0.92f),
    };

    /// <summary>
    /// The cut-out reaches y = 0.69, past the frame's lower edge at 0.67, which leaves the frame
    /// open below; the blade then spans the gap.
    /// </summary>
    static Part[] Hacksaw() => new[]
    {
        P(Minus(Box(0.5f, 0.45f, 0.36f, 0.22f, 0.06f), Box(0.5f, 0.5f, 0.3f, 0.19f, 0.03f)), 0.25f, 0.35f, 0.6f),
        P(Box(0.5f, 0.64f, 0.33f, 0.03f, 0.005f), 0.8f, 0.82f, 0.84f),
        P(Box(0.16f, 0.78f, 0.06f, 0.14f, 0.04f, 15), 0.35f, 0.2f, 0.1f),
    };

    static Part[] Card(Vector3 color) => new[]
    {
        new Part(Box(0.5f, 0.5f, 0.38f, 0.25f, 0.05f), color),
        P(Box(0.32f, 0.5f, 0.1f, 0.08f, 0.02f), 0.86f, 0.76f, 0.38f),
        P(Union(Box(0.64f, 0.42f, 0.16f, 0.02f), Box(0.62f, 0.52f, 0.14f, 0.02f), Box(0.6f, 0.62f, 0.12f, 0.02f)), 0.92f, 0.92f, 0.92f),
    };

    /// <summary>
    /// The jaw's slot is turned to lie along the shaft and runs out past the circle, which opens
    /// the mouth at the top right.
    /// </summary>
    static Part[] Spanner() => new[]
    {
        P(Segment(0.3f, 0.7f, 0.68f, 0.32f, 0.055f), 0.66f, 0.68f, 0.7f),
        P(Minus(Circle(0.74f, 0.26f, 0.14f), Box(0.8f, 0.2f, 0.06f, 0.12f, 0.005f, 45)), 0.66f, 0.68f, 0.7f),
        P(Minus(Circle(0.24f, 0.76f, 0.12f), Circle(0.24f, 0.76f, 0.055f)), 0.66f, 0.68f, 0.7f),
    };

    static Part[] CarKey() => new[]
    {
        P(Segment(0.5f, 0.5f, 0.88f, 0.5f, 0.035f), 0.78f, 0.8f, 0.82f),
        P(Box(0.82f, 0.57f, 0.05f, 0.04f), 0.78f, 0.8f, 0.82f),
        P(Box(0.32f, 0.5f, 0.2f, 0.15f, 0.08f), 0.12f, 0.12f, 0.14f),
        P(Circle(0.3f, 0.5f, 0.05f), 0.75f, 0.2f, 0.15f),
    };

    static Part[] WireCutters() => new[]
    {
        P(Segment(0.5f, 0.42f, 0.2f, 0.86f, 0.045f), 0.8f, 0.25f, 0.15f),
        P(Segment(0.5f, 0.42f, 0.8f, 0.86f, 0.045f), 0.8f, 0.25f, 0.15f),
        P(Union(Segment(0.5f, 0.42f, 0.38f, 0.12f, 0.04f), Segment(0.5f, 0.42f, 0.62f, 0.12f, 0.04f)), 0.62f, 0.64f, 0.66f),
        P(Circle(0.5f, 0.42f, 0.04f), 0.4f, 0.42f, 0.44f),
    };

    static Part[] Whistle() => new[]
    {
        P(Ring(0.22f, 0.34f, 0.09f, 0.02f), 0.7f, 0.72f, 0.74f),
        P(Union(Circle(0.56f, 0.56f, 0.2f), Box(0.36f, 0.44f, 0.2f, 0.08f, 0.03f)), 0.78f, 0.8f, 0.82f),
        P(Box(0.5f, 0.4f, 0.08f, 0.03f, 0.01f), 0.2f, 0.2f, 0.22f),
    };

    /// <summary>
    /// Two equal circles 0.15 apart leave a crescent 0.15 thick at the bottom. Its horns end near x
    /// = 0.11 and 0.89, where the small brown boxes cap them.
    /// </summary>
    static Part[] Banana() => new[]
    {
        P(Minus(Circle(0.5f, 0.3f, 0.4f), Circle(0.5f, 0.15f, 0.4f)), 0.95f, 0.82f, 0.2f),
        P(Box(0.13f, 0.25f, 0.03f, 0.06f, 0.01f, 35), 0.35f, 0.25f, 0.1f),
        P(Box(0.87f, 0.25f, 0.025f, 0.04f, 0.01f, -35), 0.35f, 0.25f, 0.1f),
    };

    static Part[] Canister() => new[]
    {
        P(Box(0.5f, 0.58f, 0.3f, 0.3f, 0.05f), 0.75f, 0.12f, 0.1f),
        P(Minus(Box(0.42f, 0.22f, 0.16f, 0.08f, 0.04f), Box(0.42f, 0.24f, 0.1f, 0.04f, 0.02f)), 0.75f, 0.12f, 0.1f),
        P(Box(0.72f, 0.22f, 0.05f, 0.07f, 0.01f), 0.25f, 0.25f, 0.25f),
        P(Union(Segment(0.3f, 0.4f, 0.7f, 0.8f, 0.02f), Segment(0.7f, 0.4f, 0.3f, 0.8f, 0.02f)), 0.55f, 0.08f, 0.06f),
    };
}
