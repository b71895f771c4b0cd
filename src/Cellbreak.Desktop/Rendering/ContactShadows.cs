using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Rendering;
using Raylib_cs;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// A soft dark patch on the floor under each figure drawn this frame, so it stands on the ground instead of floating
/// over it: a blurred disc stretched to the figure's footprint and turned with it, fading out into the fog.
/// </summary>
internal sealed unsafe class ContactShadows : IDisposable
{
    /// <summary>How dark the middle of the patch is (0 none, 1 black).</summary>
    const float Darkness = 0.75f;
    /// <summary>Just above the floor, so the patch is not lost in it.</summary>
    const float Lift = 0.012f;
    /// <summary>The patch reaches this far past the figure's own footprint, metres.</summary>
    const float Spread = 0.15f;

    const int GlZero = 0, GlOneMinusSourceAlpha = 0x0303, GlAdd = 0x8006;

    readonly Raylib_cs.Mesh quad = GpuMeshes.Upload(Primitives.Plane(Vector2.One));
    Matrix4x4[] patches = new Matrix4x4[16];
    int count;

    public void Clear() => count = 0;

    /// <summary>A figure drawn this frame: its transform and its bind-pose box (mesh space), whose floor plan the patch covers.</summary>
    public void Add(in Matrix4x4 world, in Bounds3 bounds)
    {
        if (count == patches.Length) Array.Resize(ref patches, patches.Length * 2);
        var size = bounds.Max - bounds.Min + new Vector3(2 * Spread);
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        patches[count++] = Matrix4x4.CreateScale(size.X, 1, size.Z) * Matrix4x4.CreateTranslation(centre.X, Lift, centre.Z) * world;
    }

    /// <summary>Draws the patches over the opaque scene with the shadow program, blended and without writing depth.</summary>
    public int Draw(ShaderProgram program, Raylib_cs.Material material)
    {
        if (count == 0) return 0;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(0, 0, 0, (int)(255 * Darkness));
        // The floor keeps (1 - alpha) of its light: a patch only darkens, whatever blending was left set before.
        Rlgl.SetBlendFactors(GlZero, GlOneMinusSourceAlpha, GlAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            ref var m = ref patches[i];
            var across = RaylibSpace.Direction(new Vector3(m.M11, m.M12, m.M13) * 0.5f);
            var along = RaylibSpace.Direction(new Vector3(m.M31, m.M32, m.M33) * 0.5f);
            program.Set("patchCentre", RaylibSpace.Point(m.Translation));
            program.Set("patchAcross", across / across.LengthSquared());
            program.Set("patchAlong", along / along.LengthSquared());
            Raylib.DrawMesh(quad, material, RaylibSpace.Model(m));
        }
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        return count;
    }

    public void Dispose() => Raylib.UnloadMesh(quad);
}
