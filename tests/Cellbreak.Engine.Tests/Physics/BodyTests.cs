/*
 * Checks moving bodies against floors, shelves and characters: falling, resting, kinematic
 * holding, teleports, waking and stopped time. Each test builds a small scene in its own
 * PhysicsFixture, steps its host for a set time and then reads positions or the ContactLog. Crate
 * supplies the usual falling box, with its body and log on the same object so that the log
 * receives its contact hooks. Expected values come from free-fall arithmetic, with margins for
 * stepping and solver error.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Engine.Tests.Physics;

public class BodyTests
{
    static (BoxCollider Box, Body Body, ContactLog Log) Crate(PhysicsFixture f, Vector3 at)
    {
        var box = f.Box(at, new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        var body = box.Object.AddComponent<Body>();
        return (box, body, box.Object.AddComponent<ContactLog>());
    }

    /// <summary>A 0.5 box rests with its centre half its size above the floor (less the solver's allowed overlap).</summary>
    static void AssertRestsOnFloor(Collider box) => Assert.InRange(box.Transform.Position.Y, 0.22f, 0.26f);

    /// <summary>
    /// Runs with 60 and with 10 frames per second, and the same limits must hold for both, so
    /// landing may not depend on the frame length.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    public void A_dropped_box_falls_comes_to_rest_on_the_floor_and_reports_the_landing_speed(float frame)
    {
        using var f = new PhysicsFixture(frame);
        var floorLog = f.Floor().Object.AddComponent<ContactLog>();
        var (box, body, log) = Crate(f, new Vector3(0f, 3.25f, 0f)); // 3 m above the floor

        f.Host.StepSeconds(4f);

        AssertRestsOnFloor(box);
        Assert.True(body.Velocity.Length() < 0.05f);
        // Only the first contact is the landing; later entries could come from small bounces.
        var first = log.Collisions[0];
        Assert.Equal("Floor", first.Object.Name);
        // Speed after a free fall of 3 m: the root of 2 × 9.81 × 3 is about 7.67, so 6.52 to 7.83
        // is accepted. The crate's centre starts at 3.25 and its half size is 0.25.
        float expected = MathF.Sqrt(2f * 9.81f * 3f);
        Assert.InRange(first.RelativeSpeed, expected * 0.85f, expected * 1.02f);
        Assert.InRange(first.Point.Y, -0.1f, 0.2f);
        // Seen from the crate, the normal points up, away from the floor it hit.
        Assert.True(first.Normal.Y > 0.9f, $"normal {first.Normal}");
        Assert.Equal("collide Crate", floorLog.Lines[0]);
        Assert.Equal(first.RelativeSpeed, floorLog.Collisions[0].RelativeSpeed, 3);
    }

    [Fact]
    public void A_kinematic_body_stays_put_until_it_is_let_go()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (box, body, _) = Crate(f, new Vector3(0f, 2f, 0f));
        body.IsKinematic = true;
        f.Host.StepSeconds(1f);
        Assert.Equal(2f, box.Transform.Position.Y, 4);

        box.Transform.Position = new Vector3(1f, 2.5f, 0f); // carried in the hand
        f.Host.StepFrames(2);
        // Two frames after being set by hand the position must still hold, so physics neither
        // pulls a kinematic body back nor lets it drop.
        Assert.True(Vector3.Distance(new Vector3(1f, 2.5f, 0f), box.Transform.Position) < 1e-4f);

        body.IsKinematic = false;
        f.Host.StepSeconds(2f);
        AssertRestsOnFloor(box);
        Assert.Equal(1f, box.Transform.Position.X, 1);
    }

    [Fact]
    public void A_body_without_gravity_keeps_its_velocity()
    {
        using var f = new PhysicsFixture();
        var (box, body, _) = Crate(f, new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(1f, 0f, 0f);
        f.Host.StepSeconds(1f);
        Assert.InRange(box.Transform.Position.X, 0.95f, 1.05f);
        Assert.Equal(5f, box.Transform.Position.Y, 3);
    }

    [Fact]
    public void Moving_a_resting_body_teleports_it_and_wakes_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // The underside starts 1 cm above the floor, so the crate settles well within the three
        // seconds.
        var (box, _, log) = Crate(f, new Vector3(0f, 0.26f, 0f));
        f.Host.StepSeconds(3f);
        // Counted once the crate is at rest, so a higher count later can only come from a new
        // landing after the teleport.
        int landings = log.Collisions.Count;

        box.Transform.Position = new Vector3(4f, 2f, 0f);
        f.Host.StepSeconds(2f);

        Assert.Equal(4f, box.Transform.Position.X, 1);
        AssertRestsOnFloor(box);
        Assert.True(log.Collisions.Count > landings);
    }

    [Fact]
    public void A_body_falling_onto_a_character_lands_on_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var m = f.Mover(Vector3.Zero);
        var (box, _, log) = Crate(f, new Vector3(0f, 4f, 0f));
        f.Host.StepSeconds(0.8f);
        Assert.Equal("Player", log.Collisions[0].Object.Name);
        // In 0.8 s a free fall covers about 3.1 m and would bring the centre down to about 0.86.
        // Above 1.5 means that the character, about 2 m high, is holding the crate up.
        Assert.True(box.Transform.Position.Y > 1.5f);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("move")]
    public void A_body_at_rest_falls_when_what_holds_it_goes_away(string how)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var shelf = f.Box(new Vector3(0f, 1.5f, 0f), new Vector3(2f, 0.2f, 2f), name: "Shelf");
        // The shelf's top is at 1.6 and the crate's underside at 1.61, so it lands on the shelf
        // almost at once.
        var (box, body, _) = Crate(f, new Vector3(0f, 1.86f, 0f));
        // The body must really be asleep first, as the test is about waking it; 600 frames are the
        // limit for that.
        Assert.True(f.Host.StepUntil(() => body.IsSleeping, 600));

        if (how == "disable") shelf.Enabled = false;
        else shelf.Transform.Position = new Vector3(5f, 1.5f, 0f);
        f.Host.StepSeconds(2f);

        AssertRestsOnFloor(box);
    }

    [Fact]
    public void Nothing_falls_while_game_time_is_stopped()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (box, _, _) = Crate(f, new Vector3(0f, 3f, 0f));
        var m = f.Mover(new Vector3(3f, 2f, 0f));
        // Frames are still stepped below, but with no game time in them, so the crate must hang
        // still and the walking character must not move or report a velocity.
        f.Host.Runtime.Clock.TimeScale = 0f;

        f.Walk(m, new Vector3(1f, 0f, 0f), 30);

        Assert.Equal(3f, box.Transform.Position.Y, 4);
        Assert.Equal(3f, m.Transform.Position.X, 4);
        Assert.Equal(Vector3.Zero, m.Velocity);
    }
}
