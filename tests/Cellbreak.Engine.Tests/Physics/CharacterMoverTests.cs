/*
 * Checks how CharacterMover walks, climbs, falls, slides and changes size among simple obstacles.
 * Each test sets up a PhysicsFixture, places a mover by its feet and drives it mostly through
 * Walk, which calls SimpleMove once and then steps one frame. With the default step of 1/60 s, a
 * test's frame count and speed give the distance an unhindered mover would cover. Assertions then
 * compare that with where the feet, the position or the velocity ended up.
 */
using System.Numerics;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Engine.Tests.Physics;

using Physics = Cellbreak.Engine.Physics.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// Heights lie on both sides of the 0.3 step offset set below. The last flag builds the same
    /// scene from triangles instead of boxes, and both kinds must give the same outcome.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true, false)]
    [InlineData(0.25f, true, false)]
    [InlineData(0.45f, false, false)]
    [InlineData(1.5f, false, false)]
    [InlineData(0.25f, true, true)]
    [InlineData(1.5f, false, true)]
    public void Walks_up_steps_lower_than_its_step_offset_and_not_up_higher_ones(float stepHeight, bool climbs, bool triangles)
    {
        using var f = new PhysicsFixture();
        // Centred at half its height, so the step stands on the floor at y = 0 and its top is at
        // stepHeight.
        var stepCenter = new Vector3(3f, stepHeight / 2f, 0f);
        var stepSize = new Vector3(2f, stepHeight, 4f);
        if (triangles)
        {
            f.MeshBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), "Floor");
            f.MeshBox(stepCenter, stepSize, "Step");
        }
        else
        {
            f.Floor();
            f.Box(stepCenter, stepSize, name: "Step");
        }
        var m = f.Mover(Vector3.Zero);
        m.StepOffset = 0.3f;

        // 90 frames at 2 m/s make 3 m, enough to end in the middle of the step, which reaches from
        // x = 2 to 4.
        f.Walk(m, new Vector3(2f, 0f, 0f), 90);

        if (climbs)
        {
            Assert.InRange(PhysicsFixture.FeetY(m), stepHeight - 0.03f, stepHeight + 0.03f);
            Assert.True(m.Transform.Position.X > 2.5f);
        }
        else
        {
            Assert.InRange(PhysicsFixture.FeetY(m), -0.03f, 0.03f);
            Assert.InRange(m.Transform.Position.X, 1.4f, 1.52f); // stopped against the riser at x = 2 minus its radius
        }
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void Walks_under_a_lintel_lower_than_its_head_plus_its_step_offset()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // A doorway 2.2 high in a wall at x = 2: the 1.8 body passes, though lifted by its 0.55 step it would not.
        f.Box(new Vector3(2.5f, 2.6f, 0f), new Vector3(1f, 0.8f, 4f), name: "Lintel");
        var m = f.Mover(Vector3.Zero, height: 1.8f, radius: 0.3f);
        m.StepOffset = 0.55f;

        f.Walk(m, new Vector3(2f, 0f, 0f), 120);

        // The lintel spans x = 2 to 3, so beyond 3.5 the whole body of radius 0.3 is out on the
        // far side.
        Assert.True(m.Transform.Position.X > 3.5f, $"stopped at x = {m.Transform.Position.X}");
        Assert.InRange(PhysicsFixture.FeetY(m), -0.03f, 0.03f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(Physics.WalkThroughLayer, true)]
    public void Walks_through_loose_things_on_their_layer_and_is_stopped_by_the_rest(int layer, bool passes)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // The same box is used in both cases and only its layer differs, so the layer alone
        // decides whether the mover passes.
        f.Box(new Vector3(2f, 0.6f, 0f), new Vector3(0.2f, 1.2f, 4f), layer, name: "Grille");
        var m = f.Mover(Vector3.Zero, height: 1.8f, radius: 0.3f);

        f.Walk(m, new Vector3(2f, 0f, 0f), 120);

        // Free walking covers 4 m, while a blocked mover stops before the grille's face at x =
        // 1.9; 3 separates the two clearly.
        Assert.Equal(passes, m.Transform.Position.X > 3f);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Climbs_slopes_up_to_its_slope_limit(float degrees, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Ramp(degrees);
        // Starts 1 m before the ramp's low edge and walks 4 m if unhindered, to about x = 3, where
        // a 25° ramp is about 1.4 high.
        var m = f.Mover(new Vector3(-1f, 0f, 0f));
        m.SlopeLimit = 45f;

        f.Walk(m, new Vector3(2f, 0f, 0f), 120);

        if (climbs) Assert.True(PhysicsFixture.FeetY(m) > 1f, $"feet at {PhysicsFixture.FeetY(m)}");
        else Assert.InRange(PhysicsFixture.FeetY(m), -0.03f, 0.1f);
    }

    [Theory]
    [InlineData(2.0f)]
    [InlineData(3.0f)]
    [InlineData(5.0f)]
    public void Falls_with_growing_speed_and_lands_grounded_with_the_speed_it_reached(float drop)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Mover(new Vector3(0f, drop, 0f));
        // Holds the lowest vertical velocity seen in the air. Falling is negative, hence Min here
        // and the minus sign in the assertion.
        float fastest = 0f;
        bool landed = f.Host.StepUntil(() =>
        {
            // The condition itself makes the move, so the mover gets a SimpleMove each time the
            // condition is checked.
            m.SimpleMove(Vector3.Zero);
            if (!m.IsGrounded) fastest = MathF.Min(fastest, m.Velocity.Y);
            return m.IsGrounded;
        }, 600);

        Assert.True(landed);
        float expected = MathF.Sqrt(2f * 9.81f * drop);
        // For a 2 m drop the expected speed is about 6.26, so 5.83 to 6.39 passes. The margin is
        // wider below, since the last reading in the air comes before the touch.
        Assert.InRange(-fastest, expected * 0.93f, expected * 1.02f);
        Assert.InRange(PhysicsFixture.FeetY(m), -0.03f, 0.03f);

        f.Walk(m, Vector3.Zero, 3);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Velocity.Y, -0.5f, 0.01f); // gravity was reset on the ground
    }

    [Fact]
    public void Velocity_comes_from_moves_and_not_from_teleports()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Mover(Vector3.Zero);
        f.Walk(m, new Vector3(3f, 0f, 0f), 10);
        Assert.InRange(m.Velocity.X, 2.9f, 3.1f);

        // Keeps the height, so the mover stays on the floor. Counted as movement, more than 9 m
        // along x in one frame would read as over 500 m/s.
        m.Transform.Position = new Vector3(10f, m.Transform.Position.Y, 10f);
        f.Walk(m, Vector3.Zero, 1);

        Assert.InRange(m.Velocity.Length(), 0f, 0.5f);
        Assert.Equal(10f, m.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0.8f, true)]   // crouched under a beam 1.5 above the floor: standing (2 high) is refused
    [InlineData(2.5f, false)]  // the beam is higher than a standing player
    public void A_sphere_cast_up_from_the_feet_finds_a_low_ceiling(float gap, bool blocked)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // The beam is 0.5 thick, so its underside is at 0.7 + gap: 1.5 in the first case and 3.2
        // in the second.
        f.Box(new Vector3(0f, 0.7f + gap + 0.25f, 0f), new Vector3(4f, 0.5f, 4f), name: "Beam");
        var m = f.Mover(Vector3.Zero, height: 1.2f, radius: 0.4f);
        f.Walk(m, Vector3.Zero, 5);
        const float standingHeight = 2f;

        var feet = m.WorldCenter - new Vector3(0f, m.Height / 2f, 0f);
        // The sphere starts centred at the feet, overlapping the floor and the mover's own
        // capsule. Neither may come back as the hit, or the high beam would count as blocking too.
        var hit = Physics.SphereCast(feet, m.Radius, Vector3.UnitY, 10f, Physics.AllLayers);
        // The distance is the sphere's travel, so the low beam gives about 1.5 - 0.4 = 1.1 and the
        // high one about 2.8. With no hit, 3 stands for enough room, as it is above the standing
        // height.
        float room = hit?.Distance ?? 3f;

        Assert.Equal(blocked, room <= standingHeight);
        if (blocked) Assert.Equal("Beam", hit!.Value.Object.Name);
    }

    [Fact]
    public void Is_pushed_out_of_a_box_placed_inside_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Mover(Vector3.Zero);
        f.Walk(m, Vector3.Zero, 2);
        // The crate covers x = 0.1 to 1.1, so a mover of radius 0.5 at x = 0 is about 0.4 deep in
        // it.
        var crate = f.Box(new Vector3(0.6f, 0.5f, 0f), Vector3.One, name: "Crate");

        f.Walk(m, Vector3.Zero, 3);

        // The probe is 2 cm smaller than the mover, so merely touching the crate does not count as
        // overlap.
        Assert.DoesNotContain(crate, Physics.OverlapSphere(m.WorldCenter, m.Radius - 0.02f));
        // Clear of the face at x = 0.1 the centre would be near -0.4; the limit of -0.35 allows 5
        // cm of remaining overlap.
        Assert.True(m.Transform.Position.X < 0.1f - 0.45f, $"x = {m.Transform.Position.X}");
        Assert.InRange(PhysicsFixture.FeetY(m), -0.05f, 0.05f);
    }

    [Fact]
    public void Growing_beside_a_wall_pushes_it_away_from_the_wall()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box(new Vector3(1f, 1.5f, 0f), new Vector3(1f, 3f, 4f), name: "Wall"); // face at x = 0.5
        var m = f.Mover(Vector3.Zero, radius: 0.3f);
        f.Walk(m, Vector3.Zero, 2);

        m.Radius = 0.6f;
        f.Walk(m, Vector3.Zero, 2);

        // With radius 0.6 against the face at 0.5 the centre must be near -0.1; at radius 0.3 it
        // stood 0.2 clear of the wall.
        Assert.InRange(m.Transform.Position.X, -0.2f, -0.09f);
    }

    [Fact]
    public void Stands_up_with_its_feet_where_they_were()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Mover(Vector3.Zero, height: 2f);
        f.Walk(m, Vector3.Zero, 2);
        // the player shrinks from the top: height 1, centre lowered by half the difference
        m.Height = 1f;
        // The feet stay 1 below the object's position: 0 - 2/2 before and -0.5 - 1/2 now.
        m.Center = new Vector3(0f, -0.5f, 0f);
        f.Walk(m, Vector3.Zero, 2);
        Assert.InRange(PhysicsFixture.FeetY(m), -0.03f, 0.03f);

        // Height and centre change together before the next move. Height 2 with the centre still
        // at -0.5 would put the feet half a metre under the floor.
        m.Height = 2f;
        m.Center = Vector3.Zero;
        f.Walk(m, Vector3.Zero, 2);
        Assert.InRange(PhysicsFixture.FeetY(m), -0.03f, 0.03f);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void A_capsule_resized_in_place_is_met_by_rays_at_its_new_size()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Mover(Vector3.Zero, height: 2f);
        f.Walk(m, Vector3.Zero, 2);
        // A ray across at 1.6 m: through a standing capsule, over a crouching one.
        bool Blocked() => Physics.Raycast(new Vector3(-3f, 1.6f, 0f), Vector3.UnitX, 6f) is { } hit && hit.Collider == m;
        Assert.True(Blocked());

        // Shrinks a little each frame, as a crouch does. Subtracting 0.1f repeatedly is not exact,
        // so the last height may be near 1.0 or 1.1, and both are under the ray at 1.6.
        for (float h = 1.9f; h >= 1f; h -= 0.1f)
        {
            m.Height = h;
            // Keeps the feet in place at each height: for 1.5 the centre is -0.25 and half the
            // height 0.75, together 1 below the position.
            m.Center = new Vector3(0f, (h - 2f) / 2f, 0f);
            f.Walk(m, Vector3.Zero, 1);
        }
        Assert.False(Blocked());

        m.Height = 2f;
        m.Center = Vector3.Zero;
        f.Walk(m, Vector3.Zero, 1);
        // Growing back must be seen by the ray too, so the collider has to follow a change of size
        // in both directions.
        Assert.True(Blocked());
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box(new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 20f), name: "Wall"); // face at x = 1
        var m = f.Mover(Vector3.Zero);

        // Without the wall, 60 frames would carry the mover 2 m along both x and z.
        f.Walk(m, new Vector3(2f, 0f, 2f), 60);

        // The wall's face at 1 less the mover's radius of 0.5 puts the centre at 0.5 at most.
        Assert.InRange(m.Transform.Position.X, 0.45f, 0.5f);
        // More than 1.5 of the free 2 m along z shows that the wall stops only the part of the
        // motion that goes into it.
        Assert.True(m.Transform.Position.Z > 1.5f);
    }
}
