/*
 * Checks what the static Physics queries report: rays, sphere casts, list casts and sphere
 * overlaps. Tests build a PhysicsFixture, place colliders through it or by hand as scene objects,
 * then query. The queries take no world argument yet see what the fixture holds, so the fixture
 * must exist before the first query and stay undisposed until the last. Expected distances come
 * from simple geometry: a unit box centred at z = 5 has its near face at 4.5. No test here steps a
 * frame, so queries must see new, moved and disabled colliders at once.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Engine.Tests.Physics;

using Physics = Cellbreak.Engine.Physics.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        using var f = new PhysicsFixture();
        // The far box is made first, so a query that returned the first collider made would give
        // the wrong name.
        f.Box(new Vector3(0f, 0f, 10f), Vector3.One, name: "Far");
        f.Box(new Vector3(0f, 0f, 5f), Vector3.One, name: "Near");

        // The direction has length 3, yet the distance must still come back as 4.5 world units and
        // not be scaled by that length.
        var hit = Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), 100f);

        Assert.NotNull(hit);
        Assert.Equal("Near", hit.Value.Object.Name);
        Assert.Equal(4.5f, hit.Value.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4.5f), hit.Value.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Value.Normal) < 1e-3f);
    }

    /// <summary>
    /// The near face lies at 5 - 0.5 = 4.5, so a limit of 4.4 falls just short and 4.6 just reaches
    /// it.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void A_ray_stops_at_its_maximum_distance(float maxDistance, bool hits)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance).HasValue);
    }

    [Fact]
    public void Casts_skip_the_collider_they_start_inside()
    {
        using var f = new PhysicsFixture();
        // This cube reaches from -1 to 1 on each axis, so it holds the ray's start and the whole
        // 0.3 sphere. The three kinds of cast must pass through its far side and report the box
        // ahead.
        f.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "Around");
        f.Box(new Vector3(0f, 0f, 5f), Vector3.One, name: "Ahead");

        Assert.Equal("Ahead", Physics.Raycast(Vector3.Zero, Vector3.UnitZ)?.Object.Name);
        Assert.Equal("Ahead", Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ)?.Object.Name);
        Assert.Equal(new[] { "Ahead" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Object.Name));
    }

    /// <summary>
    /// A layer is a bit number and a mask is a set of bits: layer 5 is seen through 1 &lt;&lt; 5
    /// (32) but not through 1 &lt;&lt; 4 (16).
    /// </summary>
    [Theory]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, 1 << 4, false)]
    [InlineData(5, Physics.AllLayers, true)]
    [InlineData(Physics.IgnoreRaysLayer, Physics.DefaultRaycastLayers, false)]
    public void Layer_masks_choose_what_a_ray_sees(int layer, int mask, bool hits)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0f, 0f, 5f), Vector3.One, layer: layer);
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask).HasValue);
        Assert.Equal(hits, Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, 100f, mask).HasValue);
    }

    /// <summary>
    /// Collide and Ignore are paired with a global flag that says the opposite, which proves that
    /// an explicit setting overrides it. UseGlobal runs with both values of the flag.
    /// </summary>
    [Theory]
    [InlineData(TriggerHits.Collide, false, "Trigger")]
    [InlineData(TriggerHits.Ignore, true, "Wall")]
    [InlineData(TriggerHits.UseGlobal, true, "Trigger")]
    [InlineData(TriggerHits.UseGlobal, false, "Wall")]
    public void The_trigger_setting_chooses_whether_trigger_volumes_stop_a_ray(TriggerHits setting, bool globalHitsTriggers, string expected)
    {
        using var f = new PhysicsFixture();
        // The trigger stands in front of the wall, so the name that comes back tells whether the
        // trigger counted.
        f.Box(new Vector3(0f, 0f, 3f), Vector3.One, trigger: true, name: "Trigger");
        f.Box(new Vector3(0f, 0f, 6f), Vector3.One, name: "Wall");
        f.World.QueriesHitTriggers = globalHitsTriggers;

        Assert.Equal(expected, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, setting)?.Object.Name);
    }

    [Fact]
    public void A_hit_on_a_child_collider_of_a_rigid_body_reports_the_body_object()
    {
        using var f = new PhysicsFixture();
        var door = new SceneObject("Door");
        door.Transform.Position = new Vector3(0f, 0f, 5f);
        door.AddComponent<Body>().IsKinematic = true;
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(door.Transform, keepWorld: false);
        // The panel ends up at (0, 1, 5) in the world, so the ray has to run at height 1 to meet
        // it. Its near face is at 4.5.
        panel.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        panel.AddComponent<BoxCollider>();

        var hit = Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ);

        // A hit carries two objects: Object is the one that owns the body, while Collider.Object
        // is the one that holds the shape. Game code that looks for components has to pick the
        // right one.
        Assert.Equal("Door", hit?.Object.Name);
        Assert.Equal("Panel", hit?.Collider.Object.Name);
        Assert.Equal(4.5f, hit!.Value.Distance, 3);
    }

    [Fact]
    public void Colliders_follow_their_object_and_leave_the_world_while_disabled_or_inactive()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ).HasValue);

        // Nothing is stepped between this move and the checks, so both the bounds and the queries
        // must take the new position straight away.
        box.Transform.Position = new Vector3(3f, 0f, 5f);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 5f), box.Bounds.Center) < 1e-3f);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ).HasValue);
        // From z = -1 to the near face at 4.5 is 5.5.
        Assert.Equal(5.5f, Physics.Raycast(new Vector3(3f, 0f, -1f), Vector3.UnitZ)!.Value.Distance, 3);

        // Disabling the component and deactivating its object are separate ways out of the world.
        // Each is undone before the next check, and the last ray shows that the collider comes
        // back.
        box.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ).HasValue);
        box.Enabled = true;
        box.Object.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ).HasValue);
        box.Object.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ).HasValue);
    }

    [Fact]
    public void Scale_and_rotation_of_the_object_shape_its_collider()
    {
        using var f = new PhysicsFixture();
        var box = f.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        // Scaling z by 4 grows the half depth from 0.5 to 2, which brings the near face to 5 - 2 =
        // 3.
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.Equal(3f, Physics.Raycast(Vector3.Zero, Vector3.UnitZ)!.Value.Distance, 3);

        box.Transform.LocalScale = Vector3.One;
        // Turned by 45 degrees, the box points an edge at the ray. Half the diagonal of a unit
        // square is the square root of 0.5, about 0.707, so the hit is at about 4.293. The scale
        // is reset first so that it has no part in this.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.Equal(5f - MathF.Sqrt(0.5f), Physics.Raycast(Vector3.Zero, Vector3.UnitZ)!.Value.Distance, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_mesh_collider_is_hit_from_either_side(float side)
    {
        using var f = new PhysicsFixture();
        var wall = new SceneObject("Wall");
        wall.AddComponent<MeshCollider>().Mesh = new Mesh(
            new[] { new Vector3(-2f, -2f, 0f), new Vector3(2f, -2f, 0f), new Vector3(2f, 2f, 0f), new Vector3(-2f, 2f, 0f) },
            new[] { 0, 1, 2, 0, 2, 3 });
        wall.Transform.Position = new Vector3(0f, 0f, 4f);

        // Side 1 starts at z = 1 and looks along +Z, side -1 starts at z = 7 and looks along -Z,
        // so both are 3 away from the wall at z = 4. The offset (0.3, 0.2) keeps the ray off the
        // diagonal x = y that the two triangles share.
        var hit = Physics.Raycast(new Vector3(0.3f, 0.2f, 4f - 3f * side), new Vector3(0f, 0f, side));

        Assert.Equal(3f, hit!.Value.Distance, 3);
        Assert.Equal(-side, hit.Value.Normal.Z, 3);
        // The distance of a sphere cast is how far the centre travels: it starts 3.5 away and
        // touches after 3, because the radius covers the last 0.5.
        Assert.Equal(3f, Physics.SphereCast(new Vector3(0f, 0f, 4f - 3.5f * side), 0.5f, new Vector3(0f, 0f, side))!.Value.Distance, 2);
    }

    [Fact]
    public void Characters_are_seen_by_rays_and_overlaps()
    {
        using var f = new PhysicsFixture();
        var m = f.Mover(new Vector3(0f, 0f, 5f), name: "Player");

        Assert.Equal("Player", Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ)?.Object.Name);
        Assert.Equal(4.5f, Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ)!.Value.Distance, 2);
        // The character's surface is at z = 4.5 at this height. A sphere at 4.2 reaches 4.7 and
        // overlaps it, while one at 3 reaches only 3.5.
        Assert.Contains(m, Physics.OverlapSphere(new Vector3(0f, 1f, 4.2f), 0.5f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 0.5f));
    }

    [Fact]
    public void RaycastAll_lists_every_collider_on_the_ray_nearest_first()
    {
        using var f = new PhysicsFixture();
        // Made in the order C, A, B, so the expected A, B, C can only come from sorting by
        // distance. The box at x = 5 is off the ray.
        f.Box(new Vector3(0f, 0f, 9f), Vector3.One, name: "C");
        f.Box(new Vector3(0f, 0f, 3f), Vector3.One, name: "A");
        f.Box(new Vector3(0f, 0f, 6f), Vector3.One, name: "B");
        f.Box(new Vector3(5f, 0f, 6f), Vector3.One, name: "Aside");

        Assert.Equal(new[] { "A", "B", "C" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Object.Name));
        // The near faces are at 2.5, 5.5 and 8.5, so a limit of 7 drops C.
        Assert.Equal(new[] { "A", "B" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f).Select(h => h.Object.Name));
    }

    [Theory]
    [InlineData("capsule", 1f, 4f, 4.5f)]  // height 2 includes both caps: the top is 1 above the centre
    [InlineData("capsule", 2f, 3f, 4.5f)]  // twice as tall, as wide as before
    [InlineData("sphere", 1f, 4.5f, 4.5f)]
    [InlineData("sphere", 2f, 4f, 4f)]     // the largest scale axis scales the radius
    public void Capsules_and_spheres_have_the_size_they_are_given(string kind, float yScale, float fromAbove, float fromSide)
    {
        using var f = new PhysicsFixture();
        var o = new SceneObject(kind);
        o.Transform.LocalScale = new Vector3(1f, yScale, 1f);
        if (kind == "capsule")
        {
            var c = o.AddComponent<CapsuleCollider>();
            c.Height = 2f;
            c.Radius = 0.5f;
        }
        else o.AddComponent<SphereCollider>().Radius = 0.5f;

        // Both rays start 5 from the centre, so the distance is 5 minus the extent on that axis: 5
        // - 1 = 4 for the plain capsule from above, and 5 - 2 = 3 when stretched.
        Assert.Equal(fromAbove, Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY)!.Value.Distance, 3);
        Assert.Equal(fromSide, Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX)!.Value.Distance, 3);
    }
}
