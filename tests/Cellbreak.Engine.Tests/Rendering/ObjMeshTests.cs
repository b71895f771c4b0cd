/*
 * Checks how OBJ text becomes a Mesh, and how MeshRenderer loads such a file by its relative path.
 * The first tests feed text straight to ObjMesh.Read and look at axes, winding, polygons and error
 * messages. The last two go through a host and its RenderAssets service, where a failed load must
 * end up in the log and not as an exception.
 */
using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

public class ObjMeshTests
{
    /// <summary>
    /// The name stands in for a file path, and the reader has to repeat it in its error messages.
    /// </summary>
    static Mesh Read(string text) => ObjMesh.Read(new StringReader(text), "test.obj");

    [Fact]
    public void Right_handed_file_becomes_left_handed_and_still_faces_its_normal()
    {
        // A triangle facing +Z in the file's right-handed space faces -Z in ours.
        var mesh = Read("""
            # one triangle
            v 0 0 1
            v 1 0 1
            v 0 1 1
            vt 0 0
            vt 1 0
            vt 0 1
            vn 0 0 1
            f 1/1/1 2/2/1 3/3/1
            """);

        Assert.Equal(1, mesh.TriangleCount);
        Assert.All(mesh.Vertices, v => Assert.Equal(-1, v.Z));
        Assert.All(mesh.Normals!, n => Assert.Equal(new Vector3(0, 0, -1), n));
        var (a, b, c) = (mesh.Vertices[mesh.Indices[0]], mesh.Vertices[mesh.Indices[1]], mesh.Vertices[mesh.Indices[2]]);
        // Negating z mirrors the triangle. With the corners in file order the cross product would
        // still point to +Z, against the flipped normal, so the reader must also reverse the
        // winding.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals![0]) > 0);
        Assert.Contains(new Vector2(0, 1), mesh.Uvs!); // v flips to run down the image
    }

    [Fact]
    public void Polygons_fan_into_triangles_and_shared_corners_are_reused()
    {
        // The square gives two triangles and the last face one. Negative indices count back from
        // the newest vertex: with five vertices, -2 -3 -1 means 4, 3, 5.
        var mesh = Read("""
            v 0 0 0
            v 1 0 0
            v 1 0 1
            v 0 0 1
            v 0.5 0 2
            f 1 2 3 4
            f -2 -3 -1
            """);

        Assert.Equal(3, mesh.TriangleCount);
        // Corners 3 and 4 are used by both faces but stored once. Copying each corner would give 9
        // vertices.
        Assert.Equal(5, mesh.Vertices.Length);
        // No normals in the file: they are worked out from the faces.
        Assert.All(mesh.Normals!, n => Assert.Equal(1, MathF.Abs(n.Y), 4));
    }

    /// <summary>
    /// The rows are a vertex with two coordinates, a face with two corners, an index past the three
    /// vertices, a corner that is not a number, and a file without faces. The message must point to
    /// the cause in each case.
    /// </summary>
    [Theory]
    [InlineData("v 0 0\nf 1 1 1", "line 1")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2", "line 3")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 4", "index 4")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 x", "'x'")]
    [InlineData("v 0 0 0", "no faces")]
    public void Bad_files_name_the_problem(string text, string mention)
    {
        var e = Assert.Throws<FormatException>(() => Read(text));
        Assert.Contains("test.obj", e.Message);
        Assert.Contains(mention, e.Message);
    }

    [Fact]
    public void Renderer_with_an_unreadable_mesh_file_logs_once_and_draws_nothing()
    {
        using var host = new HeadlessHost();
        // A random folder name that does not exist makes sure the load fails, whatever the machine
        // holds.
        host.Runtime.Service<RenderAssets>().Root = Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid());
        var r = new SceneObject("Statue").AddComponent<MeshRenderer>();
        r.meshFile = "models/statue.obj";

        // Read twice on purpose: the failure must be remembered, or the second read would log
        // another error.
        Assert.Null(r.Mesh);
        Assert.Null(r.Mesh);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("models/statue.obj", error.Text);
    }

    /// <summary>
    /// The folder can come from RenderAssets.Root or, when that is left unset, from the
    /// ContentCatalog service.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Renderer_reads_its_mesh_file_from_the_content_folder(bool folderGivenToRenderAssets)
    {
        var root = Directory.CreateTempSubdirectory("cellbreak-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "models"));
            File.WriteAllText(Path.Combine(root, "models", "tri.obj"), "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
            // Disposed at the end of the try block, so the host is gone before the folder is
            // deleted.
            using var host = new HeadlessHost();
            if (folderGivenToRenderAssets) host.Runtime.Service<RenderAssets>().Root = root;
            else host.Runtime.SetService(new ContentCatalog(root));
            var r = new SceneObject("Tri").AddComponent<MeshRenderer>();
            r.meshFile = "models/tri.obj";

            Assert.Equal(1, r.Mesh!.TriangleCount);
            // The same instance both times, so reading the property does not load the file again.
            Assert.Same(r.Mesh, r.Mesh);
            Assert.Empty(host.Log.Errors);
        }
        finally { Directory.Delete(root, true); }
    }
}
