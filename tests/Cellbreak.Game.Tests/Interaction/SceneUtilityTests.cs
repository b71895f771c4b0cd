/*
 * Tests small scene behaviours one at a time: safe zones, random placement, hiding an extra
 * camera, detaching from a parent and turning a sign to the camera. Each test creates a PlayerRig,
 * builds its objects in code and drives them by moving the player, switching objects on or
 * stepping frames. GameControlProbe derives from GameControl to reach RaiseOnInit, which lets a
 * test raise the start event without running a level's set-up.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Game.Tests.Player;

namespace Cellbreak.Game.Tests.Interaction;

public class SceneUtilityTests
{
    [Fact]
    public void Leaving_one_of_two_overlapping_safe_zones_reports_the_player_outside()
    {
        using var rig = new PlayerRig();
        // Zone A spans x from 2 to 6 and zone B from 5 to 9, so x = 3 is in A only, 5.5 in both
        // and 8 in B only.
        PlayerRig.Box("ZoneA", new Vector3(4, 1, 4), new Vector3(4, 2, 4), trigger: true).Object.AddComponent<SafeZone>();
        PlayerRig.Box("ZoneB", new Vector3(7, 1, 4), new Vector3(4, 2, 4), trigger: true).Object.AddComponent<SafeZone>();
        var reports = new List<bool>();
        rig.Player.onInsideStatusChanged += reports.Add;

        rig.Player.Transform.Position = new Vector3(3, 0.91f, 4); // in A only
        rig.Step(3);
        rig.Player.Transform.Position = new Vector3(5.5f, 0.91f, 4); // in both
        rig.Step(3);
        rig.Player.Transform.Position = new Vector3(8, 0.91f, 4); // left A, still in B
        rig.Step(3);
        // There is one report per crossing: into A, into B, out of A. The zones do not count
        // overlaps, so the latest crossing decides, and the last report is false although B still
        // holds the player.
        Assert.Equal(new[] { true, true, false }, reports);
    }

    [Fact]
    public void A_random_place_draws_again_on_every_enabling()
    {
        using var rig = new PlayerRig();
        // A fixed seed repeats the same draws on each run, so the check for more than one place
        // cannot fail by chance.
        GameRandom.Source = new SystemRandomSource(7);
        var places = Enumerable.Range(0, 4).Select(i => { var t = new SceneObject("Place" + i).Transform; t.Position = new Vector3(i * 10, 0, 0); return t; }).ToList();
        var thing = new SceneObject("Thing");
        var holder = new SceneObject("Holder");
        // Switched off before the component is added, so that its fields are filled in before the
        // first enabling makes a draw.
        holder.SetActive(false);
        var random = holder.AddComponent<RandomPlace>();
        random._places = places;
        random.randomObject = thing;
        random.isSetParent = true;

        var seen = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            holder.SetActive(true);
            // The places lie 10 apart on x, so this one coordinate tells which was drawn.
            seen.Add(thing.Transform.Position.X);
            Assert.Contains(thing.Transform.Parent, places);
            holder.SetActive(false);
        }
        Assert.True(seen.Count > 1);

        var empty = new SceneObject("NoPlaces");
        empty.SetActive(false);
        var none = empty.AddComponent<RandomPlace>();
        none.randomObject = thing;
        var before = thing.Transform.Position;
        empty.SetActive(true); // nowhere to go: it says so and stays
        Assert.Equal(before, thing.Transform.Position);
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.Contains("has no places"));
        Assert.All(seen, x => Assert.Contains(x, new[] { 0f, 10f, 20f, 30f }));
    }

    [Fact]
    public void An_extra_camera_goes_when_the_level_is_ready_and_a_detached_object_keeps_its_place()
    {
        using var rig = new PlayerRig();
        var intro = new SceneObject("IntroCamera").AddComponent<AdditionalCameraHider>();
        // Gives the camera's component a first frame before the event is raised.
        rig.Step();
        GameControlProbe.RaiseInit(rig.Control);
        Assert.False(intro.Object.ActiveSelf);

        var parent = new SceneObject("Grille");
        parent.Transform.Position = new Vector3(2, 1, 3);
        var screw = new SceneObject("Screw");
        screw.Transform.SetParent(parent.Transform, false);
        screw.Transform.LocalPosition = new Vector3(0.4f, 0, 0);
        // The screw is at 2 + 0.4 = 2.4 on x in the world. Detaching must keep that, not the local
        // 0.4.
        screw.AddComponent<NullParent>().SEtNullParent();
        Assert.Null(screw.Transform.Parent);
        Assert.Equal(new Vector3(2.4f, 1, 3), screw.Transform.Position);
    }

    [Fact]
    public void A_billboard_turns_towards_the_camera()
    {
        using var rig = new PlayerRig();
        var sign = new SceneObject("Sign");
        sign.Transform.Position = rig.Camera.Position + new Vector3(0, 0, 6);
        sign.AddComponent<LookOnPlayer>();
        rig.StepSeconds(2f);
        var toCamera = Vector3.Normalize(rig.Camera.Position - sign.Transform.Position);
        // A dot product above 0.99 allows an error of about 8 degrees, and the two seconds leave
        // room for a gradual turn.
        Assert.True(Vector3.Dot(sign.Transform.Forward, toCamera) > 0.99f);
    }
}

/// <summary>Raises the level controller's start event as its set-up would.</summary>
public sealed class GameControlProbe : GameControl
{
    /// <summary>
    /// The control is passed as an argument, so no probe object has to be created.
    /// </summary>
    public static void RaiseInit(GameControl control) => RaiseOnInit(control);
}
