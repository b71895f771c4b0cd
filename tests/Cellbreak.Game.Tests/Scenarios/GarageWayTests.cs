/*
 * Plays the Garage on Easy with seed 1 and checks that what guides a newcomer can be seen and is
 * where it should be. Each test builds its own LevelPlayer and disposes of it, so no state passes
 * between them. The stairs and sign tests leave the player where the level starts him and probe
 * the geometry with short rays. The side door and code card tests first set the enemy's locked
 * flag, then walk there with a player's inputs. The card test judges legibility by its own
 * geometry, with Crosses telling whether the bench top cuts the line of sight.
 */
using System.Numerics;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>What shows a newcomer the Garage's way in the dark: the signs, the balcony stairs' painted treads.</summary>
public class GarageWayTests
{
    [Fact]
    public void Every_tread_of_the_balcony_stairs_carries_a_yellow_nosing_lying_on_its_front_edge()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        // The NosingFace children share the Nosing prefix, so they are excluded by name or the
        // count would be off.
        var nosings = p.Find("BalconyStairs").Children.Where(c => c.Object.Name.StartsWith("Nosing", StringComparison.Ordinal)
            && !c.Object.Name.StartsWith("NosingFace", StringComparison.Ordinal)).ToList();
        // Column 10 stands for the whole flight: each of its stair rows must have two nosings.
        int flightRows = Enumerable.Range(0, p.Level.Depth).Count(r => p.Level.Kind(10, r) == Cellbreak.Game.Levels.CellKind.Stairs);
        Assert.Equal(2 * flightRows, nosings.Count);
        foreach (var nosing in nosings)
        {
            var at = nosing.Position;
            // Just behind the painted edge the tread is underfoot; just before it, the tread below.
            var onTread = Physics.Raycast(at + new Vector3(0, 0.2f, 0.03f), -Vector3.UnitY, 0.4f, triggers: TriggerHits.Ignore);
            // This ray ends 0.2 m under the nosing, so a lower tread beyond its reach gives null,
            // which passes.
            var below = Physics.Raycast(at + new Vector3(0, 0.2f, -0.1f), -Vector3.UnitY, 0.4f, triggers: TriggerHits.Ignore);
            Assert.True(onTread is { } t && MathF.Abs(t.Point.Y - at.Y) < 0.02f, $"{nosing.Object.Name} at {at} floats off its tread ({onTread?.Point})");
            Assert.True(below is null || below.Value.Point.Y < at.Y - 0.3f, $"{nosing.Object.Name} at {at} lies back from its tread's edge");
        }
    }

    [Fact]
    public void Every_sign_hangs_on_a_wall_facing_the_open_the_way_to_the_hall_is_named_outside_the_start_room_and_the_stairs_foot_points_up_to_the_office()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        var signs = p.World.FindObjectsOfType<TextSign>().ToList();
        foreach (var sign in signs)
        {
            var t = sign.Transform;
            // The ray runs from a reader's place back to the sign and ends there, so null means a
            // clear view and a hit within 5 cm is the sign's own spot.
            var reader = t.Position + t.Forward * 0.9f;
            var front = Physics.Raycast(reader, t.Position - reader, 0.9f, triggers: TriggerHits.Ignore);
            Assert.True(front is null || Vector3.Distance(front.Value.Point, t.Position) < 0.05f, $"'{sign.Object.Name}' ({sign.text}) faces a wall");
            // Starts 0.1 m in front of the sign, so a distance under 0.12 m puts the wall at most
            // 2 cm behind it.
            var back = Physics.Raycast(t.Position + t.Forward * 0.1f, -t.Forward, 0.3f, triggers: TriggerHits.Ignore);
            Assert.True(back is { } b && b.Distance < 0.12f, $"'{sign.Object.Name}' hangs in the air");
            Assert.False(string.IsNullOrWhiteSpace(sign.text), $"'{sign.Object.Name}' is blank");
        }
        // The parts store's door carries its plate over the way in, facing the corridor, as the office's does.
        var plate = signs.Single(s => s.text == "PARTS STORE").Transform;
        var store = p.Floor(14, 21);
        Assert.True(MathF.Abs(plate.Position.X - store.X) < 0.3f && plate.Position.Y > 2.2f, $"the parts store's plate hangs at {plate.Position}, not over its door");
        Assert.True(Vector3.Dot(plate.Forward, Vector3.UnitZ) > 0.99f, "the parts store's plate does not face the corridor");
        // Stepping out of the start room's door, a board in plain sight ahead names the way east to the hall.
        var outside = p.Floor(4, 20) + new Vector3(0, 1.6f, 0);
        Assert.Contains(signs.Where(s => s.text == "GARAGE →"), s =>
        {
            var at = s.Transform.Position;
            // The extra 0.1 m carries the ray past the board's position, because here a hit is
            // required: null fails.
            var seen = Physics.Raycast(outside, at - outside, Vector3.Distance(at, outside) + 0.1f, triggers: TriggerHits.Ignore);
            return Vector3.Distance(at, outside) < 6f && Vector3.Dot(s.Transform.Forward, outside - at) > 0f
                && seen is { } h && Vector3.Distance(h.Point, at) < 0.05f;
        });
        var foot = signs.Single(s => s.Object.Name == "OfficeStairsSign");
        Assert.Equal("OFFICE ↑", foot.text);
        Assert.True(Vector3.Dot(foot.Transform.Forward, Vector3.UnitX) > 0.99f, "the stairs' sign does not face the hall");
    }

    [Fact]
    public void The_wash_bays_side_door_says_it_is_locked_and_tried_it_rattles_and_says_the_car_is_the_way_out()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        GarageWalk.OutOfTheStartRoom(p);
        p.WalkTo(37, 11);
        var face = p.Find("SideDoor").Find("LockedFace")!;
        // Use fails the test unless the interaction ray meets LockedFace or a child of it; it then
        // plays three frames after the press, before the checks below.
        p.Use(face.Object.GetComponent<InteractCallEvent>()!, face.Position + new Vector3(0, 1.2f, 0));
        Assert.Equal("Locked", p.Control.interactPromptText!.text);
        Assert.Equal("Locked, and barred from outside. The car's the way out.", info.text);
        Assert.True(face.Object.GetComponent<Cellbreak.Engine.Audio.SoundSource>()!.IsPlaying);
    }

    const float DigitHeight = 0.2f;

    [Fact]
    public void The_code_card_is_read_crouched_before_the_workbench_and_from_nowhere_standing_in_the_hall()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var card = p.Find("CodeLabel");
        var top = p.Find("Workbench").Find("Top")!;
        var slab = top.Object.GetComponent<MeshRenderer>()!.size;
        // Readable: the bench's top not in between, and its 20 cm digits, as turned to the eye, a degree tall or more.
        bool Readable(Vector3 eye)
        {
            var face = Vector3.Transform(-Vector3.UnitZ, card.Rotation);
            var to = eye - card.Position;
            // Foreshortened by the cosine of the viewing angle; from behind the card it turns
            // negative, so never readable.
            float seenHeight = DigitHeight * Vector3.Dot(Vector3.Normalize(to), face);
            // Height over distance approximates the angle in radians: 0.2 m seen straight on
            // passes up to about 11.5 m, at 60 degrees aside only to about 5.7 m.
            return seenHeight / to.Length() > MathF.PI / 180f && !Crosses(card.Position, eye, top.Position - slab / 2, top.Position + slab / 2);
        }
        // Measured before the player crouches, and used below as a world height, which takes the
        // hall floor to lie at 0.
        float standingEye = p.Eye.Position.Y - WalkableSurface.FloorUnder(p.Player.Transform.Position).Y;
        for (float z = -15.6f; z < -2f; z += 0.5f)
            for (float x = 12f; x <= 18f; x += 1.5f)
                Assert.False(Readable(new Vector3(x, standingEye, z)), $"the code is read standing at ({x}, {z})");

        GarageWalk.OutOfTheStartRoom(p);
        GarageWalk.CrouchAtTheBench(p);
        Assert.True(Readable(p.Eye.Position), $"crouched at {p.Eye.Position} before the bench the code is not read");
    }

    /// <summary>Whether the segment passes through the box between its corners.</summary>
    static bool Crosses(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        // Fractions of the segment, 0 at from and 1 at to, so a box beyond either end does not
        // count.
        float enter = 0f, leave = 1f;
        var d = to - from;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis];
            // Parallel to this pair of faces: dividing would blow up, so only the start's place
            // between them decides.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float a = (min[axis] - o) / v, b = (max[axis] - o) / v;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            // The spans inside each pair of faces must overlap: 0.25 to 0.5 on X and 0.6 to 0.8 on
            // Y leave enter 0.6 past leave 0.5, a miss.
            if (enter > leave) return false;
        }
        return true;
    }
}
