/*
 * Plays the banana lure from a banana in the hand to a stunned enemy. Build sets up a manager with
 * two drop spots and a switched-off trap; activating a spot shows its banana, moves the trap there
 * and calls the enemy to the floor under it. Three tests drive the items and spots directly, and
 * the last goes through the shipped player's inventory, view and keys. The number of "EnemyCall"
 * log entries stands for the number of calls made.
 */
using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>The banana lure over two drop spots in the hall, with a trap that the placed banana carries.</summary>
public sealed class BananaTests
{
    /// <summary>
    /// The parts that a test needs to reach after Build; Build fills each of them before handing
    /// the object out.
    /// </summary>
    sealed class Lure
    {
        public BananaManager Manager = null!;
        public DropPoint Near = null!, Far = null!;
        public BotDropIniter Trap = null!;
    }

    /// <summary>
    /// Needs a live arena, since the objects are made in its scene. Without arguments both spots
    /// lie in column 11, four rows apart; a test with the player passes its own near spot to have
    /// it within reach.
    /// </summary>
    static Lure Build(EnemyArena arena, Vector3? near = null, Vector3? far = null)
    {
        var lure = new Lure();
        var manager = new SceneObject("Bananas");
        lure.Manager = manager.AddComponent<BananaManager>();
        // The call component sits on the manager's own object and gets no enemy or check point
        // here, so the tests see where the manager sends the call.
        manager.AddComponent<EnemyCall>();
        lure.Near = Spot(near ?? Cell(11, 5));
        lure.Far = Spot(far ?? Cell(11, 1));
        lure.Manager.dropPoints = new List<DropPoint> { lure.Near, lure.Far };

        var trap = new SceneObject("Trap");
        var sphere = trap.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        // A trigger reports the enemy's touch without blocking his way to the banana.
        sphere.IsTrigger = true;
        trap.AddComponent<BotCheckTrigger>().collider = sphere;
        lure.Trap = trap.AddComponent<BotDropIniter>();
        lure.Trap.shitHappenedPhrase = new LocalizedString("Test", "slipped");
        // The stun lasts longer than the phrase, 4 s against 1 s, so he is still stunned when a
        // test reads what was said.
        lure.Trap.stanTime = 4f;
        lure.Trap.phraseTime = 1f;
        // The trap starts switched off, so that it cannot spring before a banana lies on a spot;
        // placing one switches it on.
        trap.SetActive(false);
        lure.Manager.botChecker = trap;
        // One frame lets the new components start, after all their fields are wired. Tests rely on
        // the marks and colliders being off by then.
        arena.Step();
        return lure;
    }

    /// <summary>A spot on the floor that takes the banana with a lock, as the levels wire it: its opening puts the banana down.</summary>
    static DropPoint Spot(Vector3 floor)
    {
        var o = new SceneObject("Drop spot") { Tag = "Interact" };
        o.Transform.Position = floor;
        var spot = o.AddComponent<DropPoint>();
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.1f, 0.6f);
        box.Center = new Vector3(0, 0.05f, 0);
        spot.collider = box;
        spot.mark = Child(o, "Mark", floor + Vector3.UnitY * 0.05f);
        spot.preReadyBanana = Child(o, "Preview", floor);
        spot.readyBanana = Child(o, "Banana", floor + Vector3.UnitY * 0.05f);
        var takes = o.AddComponent<Lock>();
        takes.needItem = Inventory.BananaId;
        // Opening the lock uses the banana up, which is why the inventory test ends with a count
        // of 0.
        takes.removeAfterOpen = true;
        takes.OnUnlockEvent.AddListener(() => spot.Activate(spot.readyBanana!.Transform));
        return spot;
    }

    /// <summary>
    /// Takes a position in the same space as the parent's own, not an offset from it. It is
    /// therefore set after the parenting, so that the parent's place is not added on top.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, false);
        c.Transform.Position = at;
        return c;
    }

    [Fact]
    public void A_banana_in_hand_shows_the_spots_and_aiming_previews_one()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var lure = Build(arena);
        Assert.False(lure.Near.mark!.ActiveSelf);
        // With the collider off, a spot cannot be aimed at until a banana is in the hand.
        Assert.False(lure.Near.collider!.Enabled);

        new SceneObject("Banana").AddComponent<BananaItem>().BananaInHand();
        Assert.True(lure.Near.mark.ActiveSelf && lure.Far.mark!.ActiveSelf);
        Assert.True(lure.Near.collider.Enabled);
        lure.Near.MarkDropPlace(true);
        Assert.True(lure.Near.preReadyBanana!.ActiveSelf);
        lure.Near.MarkDropPlace(false);
        Assert.False(lure.Near.preReadyBanana.ActiveSelf);
        // MarkDropPlace was called twice, once on and once off, and the log holds two entries.
        Assert.Equal(2, arena.Host.Log.Count("MARK"));

        // A different item object hides the spots than the one that showed them, so the marks do
        // not hang on one particular banana.
        new SceneObject("Banana").AddComponent<BananaItem>().HideBanana();
        Assert.False(lure.Near.mark.ActiveSelf);
        Assert.False(lure.Near.collider.Enabled);
    }

    /// <summary>
    /// Follows the count of calls: 1 on placing, 2 after thirty seconds, still 2 after 31 s more, 3
    /// on a respawn, and still 3 on a respawn after FullDeactivate.
    /// </summary>
    [Fact]
    public void A_banana_on_a_spot_lures_the_enemy_springs_the_trap_and_calls_again_after_thirty_seconds_and_at_respawns()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var lure = Build(arena);
        var banana = new SceneObject("Banana").AddComponent<BananaItem>();
        banana.BananaInHand();
        lure.Near.Activate(banana.Transform);

        Assert.Same(lure.Near, lure.Manager.currentActivatedDropPoint);
        Assert.True(lure.Near.readyBanana!.ActiveSelf);
        Assert.False(lure.Near.mark!.ActiveSelf || lure.Far.mark!.ActiveSelf);
        // The banana lies 0.05 above the floor, so its height is cut to 0 before comparing.
        Assert.Equal(lure.Near.readyBanana.Transform.Position with { Y = 0f }, arena.Enemy.LastCallPoint); // the floor under it
        Assert.True(lure.Trap.Object.ActiveSelf);
        Assert.True(Vector3.Distance(lure.Trap.Transform.Position, lure.Near.readyBanana.Transform.Position) < 1e-4f);

        Assert.True(arena.StepUntil(() => arena.Enemy.IsStunned, 10), "the trap never sprang");
        Assert.Equal("slipped", arena.Lines.said[0]);
        Assert.Equal(1, arena.Host.Log.Count("EnemyCall"));

        // The walk to the trap took time as well, so more than 30 s have passed since the placing
        // when the second call is counted.
        arena.StepSeconds(30f);
        Assert.Equal(2, arena.Host.Log.Count("EnemyCall"));
        arena.StepSeconds(31f);
        Assert.Equal(2, arena.Host.Log.Count("EnemyCall")); // once, not again and again

        arena.Control.AnnounceRespawn();
        // No frame is stepped in between: the call is made while the respawn is being announced.
        Assert.Equal(3, arena.Host.Log.Count("EnemyCall"));
        lure.Manager.FullDeactivate();
        Assert.False(lure.Near.readyBanana.ActiveSelf);
        arena.Control.AnnounceRespawn();
        Assert.Equal(3, arena.Host.Log.Count("EnemyCall"));
    }

    /// <summary>
    /// Only the manager's link to the spot is dropped, while the banana shown there stays active.
    /// With the link gone the repeat call is dropped too, so the count is still 1 after 30.5 s.
    /// </summary>
    [Fact]
    public void Taking_a_banana_into_the_hand_again_forgets_the_placed_one()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var lure = Build(arena);
        var banana = new SceneObject("Banana").AddComponent<BananaItem>();
        banana.BananaInHand();
        lure.Far.Activate(banana.Transform);
        banana.BananaInHand();
        Assert.Null(lure.Manager.currentActivatedDropPoint);
        Assert.True(lure.Far.readyBanana!.ActiveSelf);
        arena.StepSeconds(30.5f);
        Assert.Equal(1, arena.Host.Log.Count("EnemyCall"));
    }

    [Fact]
    public void A_banana_from_the_inventory_put_on_a_drop_spot_lures_the_enemy_into_the_trap()
    {
        // The shipped player at (3, 4) looking up the rows, the spot just ahead; he faces the east wall.
        using var arena = new EnemyArena(Cell(11, 2), 90f, Cell(3, 4), realPlayer: true);
        // The near spot is moved to the cell directly ahead of the player, where he can aim at it
        // by looking down.
        var lure = Build(arena, near: Cell(3, 3));
        var (manager, spot, hands) = (lure.Manager, lure.Near, arena.AnyPlayer.inventory!);
        arena.Step();
        var banana = arena.ItemAhead("ItemBanana");
        arena.Step();
        arena.Press(InputNames.Interact);
        Assert.Equal(Inventory.BananaId, hands.CurrentItemID);
        Assert.True(spot.mark!.ActiveSelf, "a banana in the hand offers the spots");

        // The same slot key works as a switch: the first press empties the hand and hides the
        // marks, the next takes the banana out again and shows them.
        arena.Press(InputNames.Slot1); // put away
        Assert.False(spot.mark.ActiveSelf);
        arena.Step();
        arena.Press(InputNames.Slot1); // and taken from the slot again
        Assert.True(spot.mark.ActiveSelf);
        // The picked-up object stays switched off in the scene even while the banana is in the
        // hand.
        Assert.False(banana.Object.ActiveSelf);

        // Look down at the spot: the preview shows where the banana would lie.
        arena.Input.SetAxis(InputNames.MouseY, -2f);
        Assert.True(arena.StepUntil(() => spot.preReadyBanana!.ActiveSelf, 3), "the spot was never aimed at");
        // The axis keeps its value until cleared. Left at -2 it would go on turning the view and
        // could carry the aim off the spot before the key is pressed.
        arena.Input.ClearAxis(InputNames.MouseY);
        // Interact opens the spot's lock, which takes the banana from the hand and runs the unlock
        // listener that activates the spot.
        arena.Press(InputNames.Interact);

        Assert.Equal(Inventory.NoItem, hands.CurrentItemID);
        Assert.Equal(0, hands.GetCountOfItem(Inventory.BananaId));
        Assert.Same(spot, manager.currentActivatedDropPoint);
        Assert.True(spot.readyBanana!.ActiveSelf);
        Assert.False(spot.mark.ActiveSelf || spot.preReadyBanana!.ActiveSelf);
        Assert.Equal(spot.readyBanana.Transform.Position with { Y = 0f }, arena.Enemy.LastCallPoint);

        arena.PutPlayer(Cell(1, 7)); // out of his sight while he comes
        Assert.True(arena.StepUntil(() => arena.Enemy.IsStunned, 15), "the trap never sprang");
        // He is stopped by the trap near the banana, not somewhere on his way: 1 m leaves a little
        // room beyond the trigger's 0.6 m radius.
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, spot.readyBanana.Transform.Position) < 1f);
        Assert.Equal("slipped", arena.Lines.said[0]);
    }
}
