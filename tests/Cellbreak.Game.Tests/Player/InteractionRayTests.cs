/*
 * Checks what the player's interaction ray finds and what follows from it: the use itself, the
 * badge, the outline, the prompt, item-dependent glows and drop previews. Tests place tagged boxes
 * on or off the line of sight, step so the ray is cast, and then read the outcome or press
 * Interact. Moving an object sideways stands in for turning the head. State carried from one frame
 * to the next, such as which glow is lit, is tested by changing the scene between steps.
 */
using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Player;

public sealed class InteractionRayTests : IDisposable
{
    readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(false, false, "Interact", true)]
    [InlineData(true, false, "Interact", false)]  // caught or not yet started
    [InlineData(false, true, "Interact", false)]  // hidden or in an interact place
    [InlineData(false, false, "", false)]         // no tag: nothing is usable
    public void Only_a_free_player_uses_what_the_ray_hits(bool locked, bool stopInteract, string tag, bool uses)
    {
        var lever = rig.Usable<InteractCallEvent>("Lever");
        int used = 0;
        lever.interactEvent.AddListener(() => used++);
        rig.Ray.interactTag = tag;
        rig.Player.locked = locked;
        rig.Player.isStopInteract = stopInteract;

        // The badge and the target come from a frame's ray, so one frame runs before the button is
        // pressed.
        rig.Step();
        rig.Press(InputNames.Interact);

        Assert.Equal(uses ? 1 : 0, used);
        Assert.Equal(uses, PlayerRig.Shown(rig.Control.interactImage));
    }

    [Fact]
    public void The_object_aimed_at_is_highlighted_with_its_badge_and_a_spent_one_gets_neither()
    {
        var screw = rig.Usable<Lock>("Screw");
        var highlight = rig.Host.Runtime.Service<Cellbreak.Engine.Rendering.ObjectHighlight>();
        rig.Step();
        Assert.Same(screw.Object, highlight.Target);
        Assert.True(PlayerRig.Shown(rig.Control.interactImage));

        screw.isOpen = true; // out already: nothing left to do with it
        rig.Step();
        Assert.Null(highlight.Target);
        Assert.False(PlayerRig.Shown(rig.Control.interactImage));

        screw.isOpen = false;
        // Lights the screw up again first, so that the empty target after the next step is due to
        // isStopInteract and not left over from the spent state.
        rig.Step();
        rig.Player.isStopInteract = true; // hidden in a bunk, the ray is off
        rig.Step();
        Assert.Null(highlight.Target);
        rig.Player.isStopInteract = false;
        screw.Transform.Position += new Vector3(5, 0, 0);
        rig.Step();
        Assert.Null(highlight.Target);
    }

    [Theory]
    [InlineData(1.55f, true)]  // where the swayed eye looks
    [InlineData(1.65f, false)] // the floor-side miss: straight ahead of the unswayed camera
    public void The_ray_goes_where_the_eye_looks_when_the_view_sways_off_the_camera(float height, bool found)
    {
        // The animation is switched off so that it cannot overwrite the rotation set by hand
        // below.
        rig.Player.cameraAnimation!.Enabled = false;
        var eye = rig.Player.GetComponentInChildren<Cellbreak.Engine.Rendering.Camera>()!.Transform;
        // A downward pitch of atan(0.1 / 1.5), about 3.8 degrees, drops the line of sight by 0.1 m
        // over 1.5 m, from 1.65 to 1.55.
        eye.LocalRotation = Cellbreak.Engine.Mathematics.Angles.FromEuler(MathF.Atan(0.1f / 1.5f) * 180f / MathF.PI, 0, 0);
        // The box is only 4 cm high, reaching 2 cm either side of its centre, so a ray at one of
        // the two heights cannot touch a box at the other.
        var screw = PlayerRig.Box("Screw", new Vector3(0, height, 1.5f), new Vector3(0.04f, 0.04f, 0.04f), tag: "Interact").Object.AddComponent<Lock>();
        rig.Step();
        Assert.Equal(found, PlayerRig.Shown(rig.Control.interactImage));
    }

    [Fact]
    public void A_usable_part_with_nothing_drawn_of_its_own_lights_the_object_it_belongs_to()
    {
        var door = new SceneObject("Door");
        var slab = door.AddComponent<Cellbreak.Engine.Rendering.MeshRenderer>();
        var side = rig.Usable<Lock>("SideA");
        side.Transform.SetParent(door.Transform, true);
        rig.Step();
        var highlight = rig.Host.Runtime.Service<Cellbreak.Engine.Rendering.ObjectHighlight>();
        // The target stays the part that was hit; only the renderers to light are taken from the
        // parent door.
        Assert.Same(side.Object, highlight.Target);
        Assert.Equal(new[] { slab }, highlight.Renderers);
    }

    [Theory]
    [InlineData(typeof(Note), "Read")]
    [InlineData(typeof(KnockPlace), "Knock")]
    [InlineData(typeof(InteractCallEvent), "Use")]
    public void The_prompt_says_what_using_the_object_does(Type kind, string says)
    {
        // The component type is known only at run time, so the box is built by hand instead of
        // through the generic Usable.
        PlayerRig.Box("Usable", new Vector3(0, 1.65f, 1.5f), new Vector3(0.6f, 0.6f, 0.2f), tag: "Interact").Object.AddComponent(kind);
        rig.Ray.interactPrompt = new SceneObject("Prompt").AddComponent<Cellbreak.Engine.UI.UiText>();
        rig.Step();
        Assert.Equal(says, rig.Ray.interactPrompt.text);
    }

    [Fact]
    public void An_untagged_wall_in_front_hides_what_lies_behind()
    {
        var lever = rig.Usable<InteractCallEvent>("Lever", ahead: 2);
        int used = 0;
        lever.interactEvent.AddListener(() => used++);
        // The wall spans 0.95 to 1.05 m ahead, in front of the lever at 2 m. Having no tag must
        // not make the ray pass through it.
        PlayerRig.Box("Wall", new Vector3(0, 1.65f, 1), new Vector3(2, 2, 0.1f));
        rig.Step();
        rig.Press(InputNames.Interact);
        Assert.Equal(0, used);
        Assert.False(PlayerRig.Shown(rig.Control.interactImage));
    }

    (ObjectHighLighter Lighter, SceneObject Glow) Lighter(string name, float x, int needItem)
    {
        // An x of 0 puts the highlighter on the line of sight and 10 puts it well off.
        var lighter = rig.Usable<ObjectHighLighter>(name);
        lighter.Transform.Position = new Vector3(x, 1.65f, 1.5f);
        lighter.needItem = needItem;
        lighter.highLightObject = new SceneObject(name + "Glow");
        return (lighter, lighter.highLightObject);
    }

    /// <summary>
    /// Both are moved between two frames, so the ray goes from one to the other with no frame on
    /// empty space. The first must go out without such a gap.
    /// </summary>
    static void Aim(ObjectHighLighter target, ObjectHighLighter away)
    {
        target.Transform.Position = new Vector3(0, 1.65f, 1.5f);
        away.Transform.Position = new Vector3(10, 1.65f, 1.5f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Moving_the_ray_straight_to_another_highlighter_puts_out_the_first(int secondNeeds, bool secondLights)
    {
        // The ray is pointed at a recording inventory, where the test can say which item is held
        // without going through a pick-up.
        var inventory = rig.Ray.inventory!.Object.AddComponent<RecordingInventory>();
        rig.Ray.inventory = inventory;
        inventory.Hold(3);
        var (a, glowA) = Lighter("A", 0, 3);
        var (b, glowB) = Lighter("B", 10, secondNeeds);

        rig.Step(2);
        Assert.True(glowA.ActiveSelf);
        Assert.False(glowB.ActiveSelf);

        Aim(b, a);
        // A single frame has to put out A and, if item 3 is what B needs, light B.
        rig.Step();
        Assert.False(glowA.ActiveSelf);
        Assert.Equal(secondLights, glowB.ActiveSelf);
    }

    [Fact]
    public void A_highlighter_lights_once_the_right_item_is_held_and_goes_out_when_the_ray_leaves()
    {
        var inventory = rig.Ray.inventory!.Object.AddComponent<RecordingInventory>();
        rig.Ray.inventory = inventory;
        var (a, glow) = Lighter("A", 0, 3);
        rig.Step(2);
        Assert.False(glow.ActiveSelf);

        inventory.Hold(3);
        rig.Step();
        Assert.True(glow.ActiveSelf);
        // Item 5 is not the one needed. The held item decides only whether the glow comes on, not
        // whether it stays on.
        inventory.Hold(5);
        rig.Step();
        Assert.True(glow.ActiveSelf); // once lit it stays lit while looked at

        a.Transform.Position = new Vector3(10, 1.65f, 1.5f);
        rig.Step();
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void Aiming_at_a_drop_spot_previews_the_banana_there_and_only_on_the_spot_aimed_at()
    {
        // Gives each spot a preview object of its own, so the two can be checked apart.
        DropPoint Spot(string name, float x)
        {
            var spot = rig.Usable<DropPoint>(name);
            spot.Transform.Position = new Vector3(x, 1.65f, 1.5f);
            spot.preReadyBanana = new SceneObject(name + "Preview");
            return spot;
        }
        var a = Spot("A", 0);
        var b = Spot("B", 10);
        rig.Step(2);
        Assert.True(a.preReadyBanana!.ActiveSelf);
        Assert.False(b.preReadyBanana!.ActiveSelf);

        (a.Transform.Position, b.Transform.Position) = (b.Transform.Position, a.Transform.Position);
        rig.Step();
        Assert.False(a.preReadyBanana.ActiveSelf);
        Assert.True(b.preReadyBanana.ActiveSelf);

        b.Transform.Position = new Vector3(20, 1.65f, 1.5f);
        // Three frames with nothing aimed at, so that a preview switched off anew on each of them
        // would show up in the count below.
        rig.Step(3);
        Assert.False(b.preReadyBanana.ActiveSelf);
        Assert.Equal(4, rig.Host.Log.Count("MARK")); // a on, a off, b on, b off: not every frame
    }
}
