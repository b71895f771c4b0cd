using Raylib_cs;
using EngineMesh = Cellbreak.Engine.Rendering.Mesh;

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

    /// <summary>Copies a mesh to the card; the caller unloads it. Meshes past 16-bit indices are sent unindexed.</summary>
    public static Mesh Upload(EngineMesh source)
    {
        bool indexed = source.Vertices.Length <= ushort.MaxValue;
        int count = indexed ? source.Vertices.Length : source.Indices.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = source.TriangleCount,
            Vertices = Raylib.New<float>((uint)count * 3),
            Normals = Raylib.New<float>((uint)count * 3),
            TexCoords = Raylib.New<float>((uint)count * 2),
        };
        // Colours and bones only when the mesh has them: without, the shader reads white and no bones.
        if (source.Colors is not null) mesh.Colors = Raylib.New<byte>((uint)count * 4);
        if (source.Joints is not null)
        {
            mesh.BoneIds = Raylib.New<byte>((uint)count * 4);
            mesh.BoneWeights = Raylib.New<float>((uint)count * 4);
        }
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : source.Indices[RaylibSpace.Corner(i - i % 3, i % 3)];
            var p = source.Vertices[v];
            var n = source.Normals?[v] ?? System.Numerics.Vector3.UnitY;
            var uv = source.Uvs?[v] ?? System.Numerics.Vector2.Zero;
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (source.Colors is { } colors)
            {
                var c = colors[v];
                mesh.Colors[i * 4] = Byte(c.X); mesh.Colors[i * 4 + 1] = Byte(c.Y);
                mesh.Colors[i * 4 + 2] = Byte(c.Z); mesh.Colors[i * 4 + 3] = Byte(c.W);
            }
            if (source.Joints is { } joints)
            {
                var w = source.Weights![v];
                for (int k = 0; k < 4; k++) mesh.BoneIds[i * 4 + k] = joints[v][k];
                mesh.BoneWeights[i * 4] = w.X; mesh.BoneWeights[i * 4 + 1] = w.Y;
                mesh.BoneWeights[i * 4 + 2] = w.Z; mesh.BoneWeights[i * 4 + 3] = w.W;
            }
        }
        if (indexed)
        {
            mesh.Indices = Raylib.New<ushort>((uint)source.Indices.Length);
            for (int t = 0; t < source.Indices.Length; t += 3)
                for (int c = 0; c < 3; c++)
                    mesh.Indices[t + c] = (ushort)source.Indices[RaylibSpace.Corner(t, c)];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static byte Byte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);

    public void Dispose() => uploaded.Clear();
}
