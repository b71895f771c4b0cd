/*
 * Builds a small two-joint figure in memory, reads it back through GlbFigure, and checks its
 * geometry, skin matrices, posed bounds and the errors for damaged input. Arm writes the file,
 * Read parses it, and Posed hangs the result on a scene skeleton whose objects are matched to the
 * joints by name. WriteSkin then fills the caller's matrix array and returns how many joints it
 * wrote. Tests that pose or draw a figure open a HeadlessHost first; those that only parse bytes
 * need none.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Tests.Support;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

public class SkinnedFigureTests
{
    /// <summary>
    /// A strip two metres tall facing the file's +Z: its bottom row follows "Hips", its top row "Spine" one metre up,
    /// its middle row both by half.
    /// </summary>
    static GlbWriter Arm(Action<GlbWriter, JsonObject>? change = null)
    {
        var w = new GlbWriter();
        var rows = new[] { 0f, 1f, 2f };
        // Two vertices to a row, numbered from the bottom up, so 2 and 3 are the middle row that
        // both joints share.
        var positions = rows.SelectMany(y => new[] { -0.1f, y, 0.1f, 0.1f, y, 0.1f });
        // Colours are normalized bytes: vertex 2 has green 2 × 40 = 80, which reads back as
        // 80/255, and alpha 51 reads back as 0.2. Joint numbers are bytes too, but not normalized,
        // as they are indices.
        var attributes = new JsonObject
        {
            ["POSITION"] = w.Floats("VEC3", positions, 6),
            ["NORMAL"] = w.Floats("VEC3", Enumerable.Repeat(new[] { 0f, 0, 1 }, 6).SelectMany(n => n), 6),
            ["COLOR_0"] = w.Bytes("VEC4", Enumerable.Range(0, 6).SelectMany(i => new byte[] { 255, (byte)(i * 40), 0, 51 }), 6, normalized: true),
            ["JOINTS_0"] = w.Bytes("VEC4", new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0 }, 6, normalized: false),
            ["WEIGHTS_0"] = w.Floats("VEC4", new[] { 1f, 0, 0, 0, 1, 0, 0, 0, .5f, .5f, 0, 0, .5f, .5f, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0 }, 6),
        };
        // Counter-clockwise seen from the file's front, as glTF has it.
        int indices = w.UShorts(new[] { 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4 });
        // Each joint gives its name, its parent's index (−1 for the root) and its place.
        w.Figure(attributes, indices, new[] { ("Hips", -1, Vector3.Zero), ("Spine", 0, Vector3.UnitY) });
        // The change runs last, when every accessor and the JSON exist, so it can spoil any
        // finished part before the bytes are written. Edits to the attributes count only because
        // the figure holds this same object.
        change?.Invoke(w, attributes);
        return w;
    }

    static SkinnedMesh Read(GlbWriter w) => GlbFigure.Read(w.ToArray(), "arm.glb");

    [Fact]
    public void A_written_figure_reads_back_facing_forward_with_its_colours_joints_and_weights()
    {
        var figure = Read(Arm());
        var mesh = figure.Mesh;

        Assert.Equal(new[] { "Hips", "Spine" }, figure.JointNames);
        Assert.Equal(4, mesh.TriangleCount);
        // X mirrored: the file's left (+X seen from behind) is our right; the front still faces +Z.
        Assert.Equal(new Vector3(0.1f, 0, 0.1f), mesh.Vertices[0]);
        Assert.All(mesh.Normals!, n => Assert.Equal(Vector3.UnitZ, n));
        // Mirroring X alone would turn these cross products towards −Z, so the check holds only if
        // the reader also reverses the corner order of each triangle.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Z > 0, $"triangle {t / 3} faces away from its normal");
        }
        Assert.Equal(new Vector4(1, 80 / 255f, 0, 0.2f), mesh.Colors![2]);
        Assert.Equal(new VertexJoints(0, 1, 0, 0), mesh.Joints![2]);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), mesh.Weights![2]);
        // Spine is bound one metre up, so its inverse bind matrix moves points one metre down.
        Assert.Equal(new Vector3(0, -1, 0), figure.InverseBind[1].Translation);
    }

    /// <summary>Hips and Spine where the file has them, under a figure placed and turned anywhere in the world.</summary>
    static (SkinnedMeshRenderer renderer, Transform spine) Posed(SkinnedMesh figure)
    {
        var body = new SceneObject("Policeman");
        body.Transform.SetPositionAndRotation(new Vector3(4, 0.5f, -3), Quaternion.CreateFromYawPitchRoll(1.1f, 0, 0));
        // The object names must equal the figure's joint names, since that is how the renderer
        // finds its joints.
        var hips = new SceneObject("Hips");
        // With keepWorld false the joint keeps its local place and so takes on the body's position
        // and turn.
        hips.Transform.SetParent(body.Transform, keepWorld: false);
        var spine = new SceneObject("Spine");
        spine.Transform.SetParent(hips.Transform, keepWorld: false);
        spine.Transform.LocalPosition = Vector3.UnitY;
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.Figure = figure;
        return (renderer, spine.Transform);
    }

    [Fact]
    public void At_the_bind_pose_every_skin_matrix_is_the_identity()
    {
        using var host = new HeadlessHost();
        var (renderer, _) = Posed(Read(Arm()));
        var skin = new Matrix4x4[SkinnedMesh.MaxJoints];

        Assert.Equal(2, renderer.WriteSkin(skin));
        // The result is the identity although the body stands at (4, 0.5, −3) and is turned: skin
        // matrices are relative to the figure's own object, so its placement cancels out. Four
        // decimals leave room for the rounding this brings.
        for (int j = 0; j < 2; j++)
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    Assert.Equal(r == c ? 1f : 0f, Element(skin[j], r, c), 4);
        Assert.Empty(host.Log.Errors);
    }

    static float Element(in Matrix4x4 m, int r, int c) => m[r, c];

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-120f, 0.3f)]
    [InlineData(45f, -0.5f)]
    public void The_posed_bounds_hold_every_bent_vertex(float bendDegrees, float lift)
    {
        using var host = new HeadlessHost();
        var figure = Read(Arm());
        var (renderer, spine) = Posed(figure);
        // The bend lies in the plane of the strip. At 90° without lift the middle of the top row
        // goes from (0, 2) to (−1, 1), well outside the bind box, which spans only ±0.1 in x.
        spine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bendDegrees * MathF.PI / 180);
        spine.LocalPosition += new Vector3(0, lift, 0);
        var skin = new Matrix4x4[SkinnedMesh.MaxJoints];
        int n = renderer.WriteSkin(skin);

        // Only the first n matrices were written, so the rest of the array must not be passed on.
        var bounds = figure.PosedBounds(skin.AsSpan(0, n));
        var mesh = figure.Mesh;
        bool outsideBind = false;
        for (int v = 0; v < mesh.Vertices.Length; v++)
        {
            // Blends the vertex by hand: each of its four joints moves the bind position, and the
            // results are summed by weight. This gives positions to hold against the bounds that
            // do not come from PosedBounds itself.
            var posed = Vector3.Zero;
            for (int k = 0; k < 4; k++)
                posed += Vector3.Transform(mesh.Vertices[v], skin[mesh.Joints![v][k]]) * Weight(mesh.Weights![v], k);
            Assert.True(Inside(bounds, posed, 1e-4f), $"vertex {v} at {posed} lies outside {bounds}");
            // Guards the test itself: if the pose never left the bind box, a PosedBounds that
            // ignored the pose would pass as well.
            outsideBind |= !Inside(mesh.Bounds, posed, 1e-4f);
        }
        Assert.True(outsideBind, "the pose should carry the figure out of its bind-pose box");
    }

    static float Weight(Vector4 w, int k) => k switch { 0 => w.X, 1 => w.Y, 2 => w.Z, _ => w.W };

    static bool Inside(Bounds3 b, Vector3 p, float slack) =>
        new Bounds3(b.Min - new Vector3(slack), b.Max + new Vector3(slack)).Contains(p);

    [Fact]
    public void A_joint_the_skeleton_lacks_is_logged_and_keeps_its_part_still()
    {
        using var host = new HeadlessHost();
        var (renderer, spine) = Posed(Read(Arm()));
        // Renamed before the first WriteSkin, so the joint is already missing when the renderer
        // looks for it.
        spine.Object.Name = "Chest";
        var skin = new Matrix4x4[SkinnedMesh.MaxJoints];

        // Called twice so that the single logged error below proves the fault is reported once,
        // not on each call.
        renderer.WriteSkin(skin);
        renderer.WriteSkin(skin);

        Assert.Equal(Matrix4x4.Identity, skin[1]);
        Assert.Contains("'Spine'", Assert.Single(host.Log.Errors).Text);
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with one change to an otherwise good file.
    /// Accessor 0 is POSITION, the first one Arm writes, and a count of 7 asks for one vertex more
    /// than its six. Pointing WEIGHTS_0 at the POSITION accessor gives it a VEC3 where a VEC4 is
    /// due.
    /// </summary>
    public static TheoryData<string, Action<GlbWriter, JsonObject>> Faults => new()
    {
        { "'POSITION' is missing", (_, a) => a.Remove("POSITION") },
        { "runs past its buffer view", (w, _) => w.Accessors[0]!["count"] = 7 },
        { "names vertex 9", (w, _) => w.Json["meshes"]![0]!["primitives"]![0]!["indices"] = w.UShorts(new[] { 0, 1, 9 }) },
        { "past the skin's 2", (w, a) => a["JOINTS_0"] = w.Bytes("VEC4", Enumerable.Repeat((byte)7, 24), 6, normalized: false) },
        { "not a sane number", (w, a) => a["POSITION"] = w.Floats("VEC3", Enumerable.Repeat(float.NaN, 18), 6) },
        { "has no weight", (w, a) => a["WEIGHTS_0"] = w.Floats("VEC4", new float[24], 6) },
        { "has 3 values for 6 vertices", (w, a) => a["NORMAL"] = w.Floats("VEC3", new float[9], 3) },
        { "named twice", (w, _) => w.Json["nodes"]![1]!["name"] = "Hips" },
        { "must be of type VEC4", (w, a) => a["WEIGHTS_0"] = a["POSITION"]!.GetValue<int>() },
        { "has no entry 40", (_, a) => a["NORMAL"] = 40 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_is_refused_naming_the_file_and_the_place(string problem, Action<GlbWriter, JsonObject> change)
    {
        // The change is applied here, outside Assert.Throws, so only an exception from the reader
        // can satisfy the test.
        var bytes = Arm(change).ToArray();
        var e = Assert.Throws<ContentException>(() => GlbFigure.Read(bytes, "arm.glb"));
        Assert.Equal("arm.glb", e.File);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(19)]
    [InlineData(30)]
    public void A_cut_short_or_foreign_file_is_refused(int keep)
    {
        var bytes = Arm().ToArray();
        // The value 4 is not a length: it keeps the whole file but spoils the "glTF" mark at its
        // start. The others are lengths: nothing at all, one byte short of the 20 that the file
        // and first chunk headers take, and a cut inside the first chunk.
        var cut = keep == 4 ? "glTx"u8.ToArray().Concat(bytes[4..]).ToArray() : bytes[..keep];
        var e = Assert.Throws<ContentException>(() => GlbFigure.Read(cut, "arm.glb"));
        Assert.Equal("arm.glb", e.File);
    }

    [Fact]
    public void A_renderer_whose_figure_file_cannot_be_read_logs_once_and_draws_nothing()
    {
        var root = Directory.CreateTempSubdirectory("cellbreak-content-").FullName;
        // The host is declared inside the try, so it is disposed before the finally block deletes
        // the folder.
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "figures"));
            File.WriteAllBytes(Path.Combine(root, "figures", "arm.glb"), Arm().ToArray()[..100]);
            using var host = new HeadlessHost();
            host.Runtime.Service<RenderAssets>().Root = root;
            var r = new SceneObject("Guard").AddComponent<SkinnedMeshRenderer>();
            r.figureFile = "figures/arm.glb";

            // Asking for Figure tries the file; WriteSkin meets the same failure without logging a
            // second error, and returns zero joints.
            Assert.Null(r.Figure);
            Assert.Equal(0, r.WriteSkin(new Matrix4x4[4]));
            Assert.Contains("figures/arm.glb", Assert.Single(host.Log.Errors).Text);
            // The renderer stays listed despite the failure, so code that walks Figures must cope
            // with a null Figure.
            Assert.Contains(r, host.Runtime.Service<RenderRegistry>().Figures);
        }
        finally { Directory.Delete(root, true); }
    }
}
