using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

/// <summary>What the renderer leans on to skip work: the view volume, boxes that follow transforms, lights by reach, areas.</summary>
public class VisibilityTests
{
    static Bounds3 Cube(float x, float y, float z, float half = 0.5f) =>
        new(new Vector3(x - half, y - half, z - half), new Vector3(x + half, y + half, z + half));

    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind
    [InlineData(30, 0, 10, false)]    // far off to the right of a 60° view
    [InlineData(-30, 0, 10, false)]   // and to the left
    [InlineData(0, 0, 120, false)]    // past the far plane
    [InlineData(0, 0, 0.01f, true)]   // the box around the eye itself
    [InlineData(6, 0, 10, true)]      // near the right edge, still in
    [InlineData(0, 20, 10, false)]    // high above
    public void The_view_volume_keeps_what_the_camera_can_see(float x, float y, float z, bool seen)
    {
        var frustum = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.05f, 100f);
        Assert.Equal(seen, frustum.Intersects(Cube(x, y, z)));
    }

    [Fact]
    public void The_view_volume_turns_with_the_camera()
    {
        // Looking east (+X, yaw 90): a box to the east is seen, one to the north is not.
        var forward = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, 90, 0));
        var frustum = new ViewFrustum(new Vector3(5, 1, 5), forward, Vector3.UnitY, 60f, 1.5f, 0.05f, 50f);
        Assert.True(frustum.Intersects(Cube(15, 1, 5)));
        Assert.False(frustum.Intersects(Cube(5, 1, 15)));
    }

    [Fact]
    public void A_box_follows_rotation_scale_and_translation()
    {
        var m = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var moved = new Bounds3(new Vector3(-1, -1, -1), new Vector3(1, 1, 1)).Transformed(m);
        // The long x side turned onto z.
        Assert.Equal(new Vector3(9, -1, -2), moved.Min, new Vector3Comparer());
        Assert.Equal(new Vector3(11, 1, 2), moved.Max, new Vector3Comparer());
        Assert.Equal(0f, moved.DistanceSquared(new Vector3(10, 0, 0)));
        Assert.Equal(9f, moved.DistanceSquared(new Vector3(14, 0, 0)), 3);
    }

    [Fact]
    public void The_frame_keeps_the_lights_nearest_to_reaching_the_view_and_each_piece_those_of_them_that_reach_it()
    {
        using var host = new HeadlessHost();
        // Looking along +z from the origin.
        var lights = new LightSource[] { At(0, 30, 5), At(0, 4, 2), At(0, 1, 10), At(0, 2, 10, intensity: 0), At(0, -30, 5), At(3, 8, 3) };
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 1.5f, 0.05f, 100f);
        Span<int> frame = stackalloc int[3];

        int n = LightPicker.PickForView(lights, Vector3.Zero, view, frame);

        // The dark one gives no light and the one behind lights nothing in view; the far one is one too many.
        Assert.Equal(new[] { 2, 1, 5 }, frame[..n].ToArray());
        Span<int> piece = stackalloc int[8];
        int m = LightPicker.Reaching(lights, frame[..n], Cube(0, 0, 4), piece);
        Assert.Equal(new[] { 2, 1 }, piece[..m].ToArray());
        Assert.Equal(1, LightPicker.Reaching(lights, frame[..n], Cube(0, 0, 4), piece[..1]));
    }

    static PointLight At(float x, float z, float range, float intensity = 1, bool pickedFirst = false)
    {
        var l = new SceneObject("L").AddComponent<PointLight>();
        l.Transform.Position = new Vector3(x, 0, z);
        l.range = range;
        l.intensity = intensity;
        l.pickedFirst = pickedFirst;
        return l;
    }

    [Fact]
    public void A_light_picked_first_outranks_nearer_lamps_while_its_reach_is_in_view()
    {
        using var host = new HeadlessHost();
        // The lamp a walker carries down the view, another behind the viewer and one a long way off ahead; three
        // lamps round the viewer.
        var lights = new LightSource[] { At(0, 1, 8), At(0, 3, 8), At(1, 2, 8), At(0, 15, 4, pickedFirst: true), At(0, -15, 4, pickedFirst: true), At(0, 60, 4, pickedFirst: true) };
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 1.5f, 0.05f, 100f);
        Span<int> frame = stackalloc int[3];

        int n = LightPicker.PickForView(lights, Vector3.Zero, view, frame);

        Assert.Equal(new[] { 3, 0, 2 }, frame[..n].ToArray());
    }

    [Fact]
    public void A_spot_light_reaches_only_what_lies_in_its_cone()
    {
        using var host = new HeadlessHost();
        var spot = new SceneObject("Torch").AddComponent<SpotLight>();
        spot.range = 12f;
        spot.spotAngle = 40f; // looking along +z
        var lights = new LightSource[] { spot };
        ReadOnlySpan<int> frame = stackalloc int[] { 0 };
        Span<int> chosen = stackalloc int[1];

        Assert.Equal(1, LightPicker.Reaching(lights, frame, Cube(0, 0, 6), chosen));     // ahead
        Assert.Equal(1, LightPicker.Reaching(lights, frame, Cube(2.5f, 0, 6), chosen));  // near the rim
        Assert.Equal(0, LightPicker.Reaching(lights, frame, Cube(6, 0, 4), chosen));     // off to the side
        Assert.Equal(0, LightPicker.Reaching(lights, frame, Cube(0, 0, -4), chosen));    // behind
        Assert.Equal(0, LightPicker.Reaching(lights, frame, Cube(0, 0, 13), chosen));    // past its range
        Assert.Equal(1, LightPicker.Reaching(lights, frame, Cube(0, 0, 0.2f), chosen));  // the box the torch is in
    }

    [Fact]
    public void Static_geometry_cut_by_area_keeps_every_triangle_and_each_area_apart()
    {
        using var host = new HeadlessHost();
        // A 24 × 12 m floor of 6 m tiles in one mesh, as a level's floor comes.
        var v = new List<Vector3>();
        var idx = new List<int>();
        for (int x = 0; x < 4; x++)
        for (int z = 0; z < 2; z++)
        {
            int b = v.Count;
            v.AddRange(new[] { new Vector3(x * 6, 0, z * 6), new Vector3(x * 6, 0, z * 6 + 6), new Vector3(x * 6 + 6, 0, z * 6 + 6), new Vector3(x * 6 + 6, 0, z * 6) });
            idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var r = new SceneObject("Floor").AddComponent<MeshRenderer>();
        r.isStatic = true;
        r.Mesh = new Mesh(v.ToArray(), idx.ToArray());

        Assert.Single(StaticBatcher.Merge(new[] { r }));
        var cut = StaticBatcher.Merge(new[] { r }, 6f);

        Assert.Equal(8, cut.Count);
        Assert.All(cut, b =>
        {
            Assert.Equal(2, b.Mesh.TriangleCount);
            Assert.Equal(4, b.Mesh.Vertices.Length); // corners shared within a tile stay shared
            Assert.Equal(new Vector3(6, 0, 6), b.Mesh.Bounds.Size);
        });
        Assert.Equal(8, cut.Select(b => b.Mesh.Bounds.Center).Distinct().Count());
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
