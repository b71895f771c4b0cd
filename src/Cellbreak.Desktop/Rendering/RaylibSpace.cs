using System.Numerics;
using EngineColor = Cellbreak.Engine.Mathematics.Color;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// The one place where our left-handed space (+Z forward) becomes Raylib's right-handed one: Z is negated.
/// The picture on screen stays the same, so our front faces (clockwise on screen) must be handed over
/// counter-clockwise, which is what Raylib takes as front-facing. Raylib reads matrices column-major,
/// hence the transposes.
/// </summary>
internal static class RaylibSpace
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A model matrix for Raylib from one of our local-to-world matrices.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * FlipZ);

    /// <summary>The model matrix of geometry already in world space (merged static batches).</summary>
    public static Matrix4x4 WorldGeometry => Matrix4x4.Transpose(FlipZ);

    /// <summary>Index order for Raylib: each triangle's last two corners swapped.</summary>
    public static int Corner(int triangleStart, int corner) => triangleStart + corner switch { 1 => 2, 2 => 1, _ => 0 };

    public static Raylib_cs.Color Color(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
