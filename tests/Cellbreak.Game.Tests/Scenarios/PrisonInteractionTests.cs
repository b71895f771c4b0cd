/*
 * Plays the Prison level frame by frame and checks what doors, locks, levers, carried items and
 * the touch controls do when the player uses them. Each test makes its own PrisonRun and disposes
 * of it, so the player, the inventory and the sergeant start afresh. Input takes one of two ways:
 * LookAt followed by Press goes through the view ray and the button, while a direct call to
 * Interact skips the aiming where the ray is not what is tested. Time moves only when the test
 * steps the game, so anything that falls, swings or walks has to be stepped for before it is
 * asserted.
 */
using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>Using the Prison's doors, locks, levers and items in the real level.</summary>
public class PrisonInteractionTests
{
    /// <summary>
    /// Item ids as the inventory reports them in CurrentItemID and takes them in GetCountOfItem.
    /// The flashlight's id, 7, is written out in its own test.
    /// </summary>
    const int Screwdriver = 2, OfficeKeyId = 3, Battery = 8;

    /// <summary>
    /// A missing object and an object without the component both end in the same exception, which
    /// names the type and the object, so a renamed level object fails here and not later as a null.
    /// Only the named object is searched, not its children.
    /// </summary>
    static T Find<T>(PrisonRun run, string name) where T : class =>
        run.Game.Host.Runtime.World.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    static Inventory Inventory(PrisonRun run) => run.Player.inventory!;

    /// <summary>Stands on a cell and turns the view onto a point with the look axes, as the mouse would.</summary>
    static void LookAt(PrisonRun run, int col, int row, Vector3 target)
    {
        // The first turn is rough: the yaw is taken from the player's position and given to
        // Teleport. Half a second of frames then lets him settle before the finer error is
        // measured from the eye.
        var body = run.PlayerAt(col, row);
        var flat = target - body;
        run.Teleport(body, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI);
        run.Game.Step(30);
        var eye = run.Player.GetComponentInChildren<Interact>()!.Transform;
        var to = Vector3.Normalize(target - eye.Position);
        // Yaw is Atan2 of X over Z, so 0 faces +Z, 90 faces +X and 180 faces -Z.
        float yawError = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI - run.Player.LookYaw;
        // Brings the error into -180 to 180 so the view turns the short way: 350 becomes 350 - 360
        // = -10.
        yawError -= 360f * MathF.Round(yawError / 360f);
        // Pitch grows as the view goes down: a direction with Y = -0.5 gives +30 degrees.
        float pitchError = -MathF.Asin(to.Y) * 180f / MathF.PI - run.Player.LookPitch;
        // One frame of look: the axes times the default sensitivity times the frame's length give degrees.
        float perUnit = 25f / 60f;
        // One unit turns 25 / 60, about 0.417 degrees, so an error of 10 degrees needs an axis
        // value of 24. The whole correction is made in a single frame.
        run.Input.SetAxis("Mouse X", yawError / perUnit);
        // The sign is turned round because a positive Mouse Y lifts the view, which lowers the
        // pitch.
        run.Input.SetAxis("Mouse Y", -pitchError / perUnit);
        run.Game.Step();
        // The axes must be cleared after that one frame, or the same turn would be made again in
        // the next. The 60 frames that follow let the view come to rest.
        run.Input.ClearAxis("Mouse X");
        run.Input.ClearAxis("Mouse Y");
        run.Game.Step(60);
    }

    /// <summary>
    /// Steps two frames after the press, so that callers can assert its result at once.
    /// </summary>
    static void Press(PrisonRun run, string button)
    {
        run.Input.PressButton(button);
        run.Game.Step(2);
    }

    /// <summary>
    /// Makes an item beyond those placed in the level. Callers may use it straight away, without a
    /// step in between.
    /// </summary>
    static Item Spare(PrisonRun run, string template, Vector3 at)
    {
        var proto = Runtime.Current.Service<ContentCatalog>().LoadTemplateNow(template, null);
        return SceneObject.Instantiate(proto, at, Quaternion.Identity).GetComponent<Item>()!;
    }

    /// <summary>
    /// The door has to end as it began, shut and locked, after he has passed; only then is the
    /// player's key tried on the same door.
    /// </summary>
    [Fact]
    public void The_sergeant_lets_himself_out_of_the_locked_office_and_locks_it_behind_him_then_the_key_opens_it_for_the_player()
    {
        using var run = new PrisonRun();
        var door = Find<Door>(run, "OfficeDoor");
        Assert.True(door.locked);

        // He walks from his desk out into the hall; his behaviours check for doors every frame.
        run.Enemy.locked = true;
        // The test drives him by hand here: it gives the agent its destination and calls DoorCheck
        // itself before each step, for up to 20 seconds of frames.
        run.Enemy.Agent!.Destination = run.Level.CellCenter(31, 11);
        bool opened = false;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            run.Enemy.EnemyDoorController!.DoorCheck();
            run.Game.Step();
            // The door is shut again by the end of the walk, so the loop must remember that it was
            // seen open at some time.
            opened |= door.state != 0;
        }
        Assert.True(opened, "he never opened the office door");
        Assert.True(run.Enemy.Transform.Position.Z > -13.2f, "he did not get through");
        Assert.Equal((0, true), (door.state, door.locked));

        // The key is taken by a direct call, from wherever the player is; only the door is used
        // through the ray.
        Find<Item>(run, "OfficeKey").Interact(run.Player);
        Assert.Equal(OfficeKeyId, Inventory(run).CurrentItemID);
        LookAt(run, 31, 12, door.Transform.Position + new Vector3(0.45f, 1.4f, 0));
        Press(run, "Interact");
        // The first press with the key only unlocks: the state is still 0, which is shut. It takes
        // a second press to swing the door.
        Assert.Equal((false, 0), (door.locked, door.state));
        Press(run, "Interact");
        Assert.Equal(1, door.state); // from the hall, side A: it swings into the office
        Assert.Empty(run.Game.Log.Errors);
    }

    /// <summary>
    /// Tries the same shelf from three standing places, two of them crouched. The ray is watched
    /// for 120 frames, two seconds, and a single frame off the key fails the test.
    /// </summary>
    [Theory]
    [InlineData(32, 4, true)] // just out of the duct, still crouched
    [InlineData(33, 5, true)]
    [InlineData(33, 4, false)]
    public void One_press_takes_the_office_key_off_the_shelf_however_the_idle_view_sways(int col, int row, bool crouched)
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var key = Find<Item>(run, "OfficeKey");
        run.Teleport(run.PlayerAt(col, row));
        run.Game.Step(5);
        // Crouching comes before LookAt because the aim is worked out from where the eye is at
        // that moment.
        if (crouched) Press(run, "Crouch");
        LookAt(run, col, row, key.Transform.Position + new Vector3(0, 0.025f, 0));
        var interact = run.Player.GetComponentInChildren<Interact>()!;
        // A press lands on whatever frame the finger comes down: the ray must stay on the key through the sway.
        for (int frame = 0; frame < 120; frame++)
        {
            run.Game.Step();
            Assert.True(interact.Highlighted == key.Object, $"the ray left the key at frame {frame}: {interact.Highlighted?.Name ?? "nothing"}");
        }
        Press(run, "Interact");
        Assert.Equal(OfficeKeyId, Inventory(run).CurrentItemID);
    }

    /// <summary>
    /// Follows locksCount from 4 down to 0 and counts OnUnlockEvent, which must come once, with the
    /// last screw. Until then the grille's body stays kinematic, held in its frame.
    /// </summary>
    [Fact]
    public void The_grille_comes_off_only_when_all_four_screws_are_out_and_a_screw_out_does_not_count_twice()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var info = run.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        var grille = Find<Door>(run, "Cell3Grille");
        var screws = grille.Object.GetComponentsInChildren<Lock>();
        Assert.Equal(4, screws.Count);
        int freed = 0;
        grille.OnUnlockEvent.AddListener(() => freed++);

        // Without the screwdriver the screw stays in and the count stays at 4.
        screws[0].Interact(run.Player); // bare hands
        Assert.Equal(4, grille.locksCount);
        run.RevealScrewdriver().Interact(run.Player);
        Assert.Equal(Screwdriver, Inventory(run).CurrentItemID);

        // Only the first screw is reached by aiming and pressing, which proves the ray can hit
        // one; the others are used directly.
        LookAt(run, 22, 3, screws[0].Transform.Position);
        Press(run, "Interact");
        Assert.True(screws[0].isOpen, "the ray did not reach the first screw");
        // Both ways of opening a lock are tried again on the open screw, and neither may take the
        // count below 3.
        screws[0].Interact(run.Player);
        screws[0].UnlockLock();
        Assert.Equal((3, 0), (grille.locksCount, freed));
        // A screw out is gone into the hand, not left by its hole where it looks still in.
        Assert.False(screws[0].Object.ActiveSelf);
        // Each screw out says how many are left.
        Assert.Equal("Three more screws.", info.text);
        screws[1].Interact(run.Player);
        Assert.Equal("Two more screws.", info.text);
        screws[2].Interact(run.Player);
        Assert.Equal("One more screw.", info.text);
        Assert.True(grille.GetComponent<Body>()!.IsKinematic);
        // Standing clear, as one does when the last screw comes out: a body under the grille would hold it up.
        run.Teleport(run.PlayerAt(22, 5), 180);
        run.Game.Step(2);
        screws[3].Interact(run.Player);
        Assert.Equal((0, 1), (grille.locksCount, freed));
        Assert.Equal(Screwdriver, Inventory(run).CurrentItemID); // the screwdriver is kept

        // The pose is noted before the fall. Moving over 5 cm counts as coming away, and so does
        // tipping: a dot product under 0.8 is a tilt of more than about 37 degrees.
        var upright = grille.Transform.Up;
        var held = grille.Transform.Position;
        run.Game.StepSeconds(3f);
        // Left to physics it drops out of its frame; how it lands is for physics to say.
        var now = grille.Transform;
        Assert.False(grille.GetComponent<Body>()!.IsKinematic);
        Assert.True(Vector3.Distance(now.Position, held) > 0.05f || Vector3.Dot(now.Up, upright) < 0.8f,
            $"the grille did not come away: at {now.Position}, up {now.Up}");
        // The screws have left the grille's hierarchy, so they do not travel with it as it falls.
        Assert.All(screws, s => Assert.Null(s.Transform.Parent));
    }

    /// <summary>
    /// The first battery only raises the call for a second one. The second makes the flashlight
    /// ready, puts it in the hand already lit, and uses up both batteries, so their count is 0.
    /// </summary>
    [Fact]
    public void Two_batteries_make_the_flashlight_ready_and_it_lights_in_the_hand()
    {
        using var run = new PrisonRun();
        var inv = Inventory(run);
        int second = 0;
        inv.OnInformAboutSecondBattery.AddListener(() => second++);
        var at = run.PlayerAt(22, 5);
        Spare(run, "ItemFlashlight", at).Interact(run.Player);
        Spare(run, "ItemBattery", at).Interact(run.Player);
        Assert.Equal((1, false), (second, inv.readyToUseFlashLight));

        Spare(run, "ItemBattery", at).Interact(run.Player);
        Assert.True(inv.readyToUseFlashLight);
        Assert.Equal(7, inv.CurrentItemID);
        Assert.True(inv.CurrentItem!.GetComponent<FlashLighter>()!.light!.ActiveSelf);
        Assert.Equal(0, inv.GetCountOfItem(Battery));
    }

    [Fact]
    public void A_dropped_cup_falls_to_the_floor_and_its_hard_landing_calls_the_enemy_once()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        run.Teleport(run.PlayerAt(22, 5), 180);
        run.Game.Step(5);
        Find<Item>(run, "Cup").Interact(run.Player);
        // Held on to here because CurrentItem is null once the cup is dropped, and the test still
        // has to see where it lands.
        var copy = Inventory(run).CurrentItem!;
        // Compared as a difference, so calls logged earlier do not matter. Exactly one more after
        // three seconds means that later bounces called no one.
        int callsBefore = run.Game.Log.Count("EnemyCall");

        Press(run, "Drop");
        Assert.Null(Inventory(run).CurrentItem);
        run.Game.StepSeconds(3f);
        Assert.Equal(callsBefore + 1, run.Game.Log.Count("EnemyCall"));
        Assert.True(Vector3.Distance(run.Enemy.LastCallPoint, copy.Transform.Position) < 0.5f, "the enemy was called elsewhere");
        Assert.True(copy.Transform.Position.Y < 0.2f, $"the cup stopped at {copy.Transform.Position.Y:0.00} m");
        // The clatter calls the sergeant to where it landed.
        Assert.Equal(StateType.Call, ((CheckBehavior)run.Enemy.behaviors[0]).ActiveState);
        Assert.True(Vector3.Distance(copy.Transform.Position, run.Enemy.LastCallPoint) < 0.5f);
        Assert.True(copy.GetComponent<Item>()!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_sixth_item_is_refused_with_its_line_on_the_hud()
    {
        using var run = new PrisonRun();
        // The screwdriver must be revealed before the loop asks for it by name, since Find throws
        // when there is no such object.
        run.RevealScrewdriver();
        foreach (var name in new[] { "Cup", "Screwdriver", "OfficeKey" }) Find<Item>(run, name).Interact(run.Player);
        foreach (var template in new[] { "ItemFlashlight", "ItemBattery" }) Spare(run, template, run.PlayerAt(22, 5)).Interact(run.Player);
        Assert.Equal(5, Inventory(run).currentItems.Count);
        var line = run.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        // The line names the item taken last; the refusal below must replace it.
        Assert.Equal("Battery", line.text);

        var sixth = Spare(run, "ItemCup", run.PlayerAt(22, 5));
        sixth.Interact(run.Player);
        // A refused item stays active in the level, and the five icons stay lit.
        Assert.True(sixth.Object.ActiveSelf);
        Assert.Equal("My hands are full. Drop something.", line.text);
        Assert.All(Inventory(run).inventoryButtons, b => Assert.True(b.icon!.Object.ActiveSelf));
    }

    [Fact]
    public void The_basement_lever_unlocks_the_gate_and_the_lever_again_locks_it()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true; // he sits at his desk, in view of the console
        var gate = Find<Door>(run, "BasementGate");
        var lever = Find<CellDoorSwitcher>(run, "LeverBasement");
        Assert.True(gate.locked);
        // Aims a little above the lever's own position, by 0.2, and works it through the ray as a
        // player would.
        LookAt(run, 33, 19, lever.Transform.Position + new Vector3(0, 0.2f, 0));
        Press(run, "Interact");
        Assert.False(gate.locked);
        Assert.True(lever.anim!.IsPlayingClip("Pull"));
        Assert.Equal(0, gate.state); // unlocked, not opened

        gate.InteractDoor(0);
        Assert.Equal(1, gate.state);
        run.Game.StepSeconds(1f);
        // The gate has been opened by now, and the lever still locks it. Only the lock is
        // asserted, not whether the gate swings shut.
        lever.Interact();
        Assert.True(gate.locked);
    }

    /// <summary>
    /// Touches are placed from the controls' own screen rectangles, so the test follows the layout
    /// of the HUD.
    /// </summary>
    [Fact]
    public void The_stick_and_the_look_field_on_the_hud_walk_and_turn_the_player()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var hud = run.Control.Object;
        var stick = hud.GetComponentInChildren<JoystickControll>()!.GetComponent<UiRect>()!.ScreenRect;
        var look = hud.GetComponentInChildren<FixedTouchField>()!.GetComponent<UiRect>()!.ScreenRect;
        run.Teleport(run.PlayerAt(22, 4), 180);
        run.Game.Step(5);
        var start = run.Player.Transform.Position;

        var centre = stick.Min + stick.Size / 2;
        // The finger comes down in the middle for one frame and is dragged only in the next, so
        // the stick sees a press first and then a move of half its height upwards.
        run.Input.SetTouches(new TouchPoint(1, centre));
        run.Game.Step();
        run.Input.SetTouches(new TouchPoint(1, centre + new Vector2(0, stick.Size.Y / 2)));
        run.Game.Step();
        Assert.True(GameInput.GetAxis("Vertical") > 0.4f);
        run.Game.Step(40);
        // An empty set of touches lifts the finger, and the axis must then fall back to exactly 0.
        run.Input.SetTouches();
        run.Game.Step();
        Assert.Equal(0f, GameInput.GetAxis("Vertical"));
        // The player was turned to 180, facing -Z, so walking forward makes Z smaller.
        Assert.True(run.Player.Transform.Position.Z < start.Z - 0.3f, "the stick did not walk the player south");

        float yaw = run.Player.LookYaw;
        var at = look.Min + look.Size / 2;
        run.Input.SetTouches(new TouchPoint(2, at));
        run.Game.Step();
        for (int i = 1; i <= 20; i++)
        {
            // The finger slides 6 units further each frame, 120 in all, and that must turn the
            // view by more than 5 degrees.
            run.Input.SetTouches(new TouchPoint(2, at + new Vector2(6 * i, 0)));
            run.Game.Step();
        }
        run.Input.SetTouches();
        run.Game.Step();
        Assert.True(run.Player.LookYaw > yaw + 5f, "the look field did not turn the player");
    }
}
