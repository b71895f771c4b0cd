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
    public void A_piece_is_shaded_only_by_the_lights_that_reach_it_deepest_first()
    {
        using var host = new HeadlessHost();
        PointLight At(float x, float range, float intensity = 1)
        {
            var l = new SceneObject("L").AddComponent<PointLight>();
            l.Transform.Position = new Vector3(x, 0, 0);
            l.range = range;
            l.intensity = intensity;
            return l;
        }
        var lights = new LightSource[] { At(20, 5), At(3, 4), At(0.5f, 10), At(2, 10, intensity: 0), At(5, 6) };
        Span<int> chosen = stackalloc int[3];

        int n = LightPicker.PickFor(lights, Cube(0, 0, 0), chosen);

        // The far lamp does not reach, the dark one gives no light; of the rest the one the box sits in comes first.
        Assert.Equal(new[] { 2, 1, 4 }, chosen[..n].ToArray());
        Assert.Equal(1, LightPicker.PickFor(lights, Cube(0, 0, 0), chosen[..1]));
        Assert.Equal(2, chosen[0]);
        Assert.Equal(0, LightPicker.PickFor(lights, Cube(0, 0, 0), Span<int>.Empty));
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
