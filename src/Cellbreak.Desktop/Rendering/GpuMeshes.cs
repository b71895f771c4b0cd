using System.Numerics;
using Cellbreak.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Cellbreak.Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Engine meshes copied to the graphics card on first draw. A mesh not drawn for a while (its object destroyed
/// with its scene, a size that changed) is let go, so the card does not fill up over a long run.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    readonly KeptWhileUsed<EngineMesh, Mesh> uploaded = new(Raylib.UnloadMesh, ReferenceEqualityComparer.Instance);

    public Mesh Get(EngineMesh mesh) => uploaded.Get(mesh, 0, static (m, _) => Upload(m));

    /// <summary>Called once a drawn frame; now and then unloads what has not been drawn lately.</summary>
    public void EndFrame() => uploaded.EndFrame();

    /// <summary>Lets go of every mesh on the card at once (the last scene's); one drawn again is simply copied again.</summary>
    public void Clear() => uploaded.Clear();

    /// <summary>Copies a mesh to the card; the caller unloads it. Meshes past 16-bit indices are sent unindexed.</summary>
    public static Mesh Upload(EngineMesh source) =>
        Upload(source.Vertices, source.Indices, source.Normals, source.Uvs, source.Colors, source.Joints, source.Weights);

    /// <summary>Copies a merged batch straight from the merger's buffers (no mesh of its own is made); the caller unloads it.</summary>
    public static Mesh Upload(MergedBatch batch) => Upload(batch.Vertices, batch.Indices, batch.Normals, batch.Uvs, batch.Colors, default, default);

    // An empty span stands for data the mesh does not have.
    static Mesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Vector4> colors, ReadOnlySpan<VertexJoints> joints, ReadOnlySpan<Vector4> weights)
    {
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : indices.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = Raylib.New<float>((uint)count * 3),
            Normals = Raylib.New<float>((uint)count * 3),
            TexCoords = Raylib.New<float>((uint)count * 2),
        };
        // Colours and bones only when the mesh has them: without, the shader reads white and no bones.
        bool coloured = !colors.IsEmpty, skinned = !joints.IsEmpty;
        if (coloured) mesh.Colors = Raylib.New<byte>((uint)count * 4);
        if (skinned)
        {
            mesh.BoneIds = Raylib.New<byte>((uint)count * 4);
            mesh.BoneWeights = Raylib.New<float>((uint)count * 4);
        }
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : indices[RaylibSpace.Corner(i - i % 3, i % 3)];
            var p = vertices[v];
            var n = normals.IsEmpty ? Vector3.UnitY : normals[v];
            var uv = uvs.IsEmpty ? Vector2.Zero : uvs[v];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (coloured)
            {
                var c = colors[v];
                mesh.Colors[i * 4] = Byte(c.X); mesh.Colors[i * 4 + 1] = Byte(c.Y);
                mesh.Colors[i * 4 + 2] = Byte(c.Z); mesh.Colors[i * 4 + 3] = Byte(c.W);
            }
            if (skinned)
            {
                var w = weights[v];
                for (int k = 0; k < 4; k++) mesh.BoneIds[i * 4 + k] = joints[v][k];
                mesh.BoneWeights[i * 4] = w.X; mesh.BoneWeights[i * 4 + 1] = w.Y;
                mesh.BoneWeights[i * 4 + 2] = w.Z; mesh.BoneWeights[i * 4 + 3] = w.W;
            }
        }
        if (indexed)
        {
            mesh.Indices = Raylib.New<ushort>((uint)indices.Length);
            for (int t = 0; t < indices.Length; t += 3)
                for (int c = 0; c < 3; c++)
                    mesh.Indices[t + c] = (ushort)indices[RaylibSpace.Corner(t, c)];
        }
        Raylib.UploadMesh(ref mesh, false);
        ForgetCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Once on the card, a mesh is drawn from the card's buffers alone: the copies made here for the upload are
    /// let go (the indices stay, for they tell the draw to use its index buffer).
    /// </summary>
    static unsafe void ForgetCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        Raylib.MemFree(mesh.BoneIds); mesh.BoneIds = null;
        Raylib.MemFree(mesh.BoneWeights); mesh.BoneWeights = null;
    }

    static byte Byte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);

    public void Dispose() => uploaded.Clear();
}
