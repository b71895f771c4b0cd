/*
 * Drives the running Prison level through a fresh PrisonRun in each test and checks what the
 * guard, the player, the neighbour at the vent and the hiding places do. A test sets up its
 * situation by teleporting the player, calling a hide place or scripting input, then steps the
 * game frame by frame and reads the state off the live objects. Nothing moves on between steps, so
 * a change shows only after the next Step, StepSeconds or StepUntil. Frame limits are written as
 * 60 times seconds, and running out of them fails the test instead of hanging it.
 */
using System.Numerics;
using Cellbreak.Engine.Navigation;

namespace Cellbreak.Game.Tests.Scenarios;

public class PrisonScenarioTests
{
    [Fact]
    public void Waking_in_the_cell_logs_no_warning_and_no_line_over_and_over()
    {
        using var run = new PrisonRun();
        run.Game.StepSeconds(20f);
        // Straight into the level, the menu's difficulty choice was skipped: that one is said, nothing else.
        Assert.Equal(new[] { "No difficulty chosen yet; playing at Norm." }, run.Game.Log.Warnings.Select(w => w.Text));
        // A line may appear twice; the third identical one fails the test.
        var repeated = run.Game.Log.Lines.GroupBy(l => l).Where(g => g.Count() > 2).Select(g => g.Key);
        Assert.Empty(repeated);
    }

    /// <summary>
    /// Follows one whole round, from the desk at way point 0 out and back to it, with the player
    /// left where he wakes.
    /// </summary>
    [Fact]
    public void A_player_who_stays_in_cell_3_is_looked_at_twice_a_round_and_never_hunted()
    {
        using var run = new PrisonRun();
        var check = (CheckBehavior)run.Enemy.behaviors[0];
        var bunk = run.Game.Host.Runtime.World.Find("Cell3BunkLook")!.Transform;
        var looks = new List<int>();
        var lookedAtBunk = new HashSet<int>();
        var state = check.ActiveState;
        bool leftDesk = false;
        // The limit is 260 seconds of frames, but the loop normally ends early, at the first wait
        // back at the desk.
        for (int frame = 0; frame < 60 * 260; frame++)
        {
            run.Game.Step();
            // Checked on each frame, so a hunt that starts and ends within the round is caught
            // too.
            Assert.Same(check, run.Enemy.activeBehavior);
            // Only the frame on which the state turns into CheckPlayer counts, so a look lasting
            // many frames adds one entry.
            if (check.ActiveState != state && check.ActiveState == StateType.CheckPlayer) looks.Add(run.Enemy.currentPointIndex);
            state = check.ActiveState;
            if (state == StateType.Wait && run.Enemy.IKControl!.lookObj == bunk) lookedAtBunk.Add(run.Enemy.currentPointIndex);
            // He starts at point 0, so being there means the round is over only once he has been
            // seen heading elsewhere.
            if (run.Enemy.currentPointIndex != 0) leftDesk = true;
            else if (leftDesk && state == StateType.Wait) break;
        }
        // Tells a finished round from a loop that merely ran out of frames.
        Assert.True(leftDesk && run.Enemy.currentPointIndex == 0 && state == StateType.Wait, "the round never came back to the desk");
        Assert.Equal(new[] { 2, 6 }, looks);
        // The gaze is recorded on many frames, hence a set, which is sorted here because it
        // promises no order; the list of looks above also proves the order.
        Assert.Equal(new[] { 2, 6 }, lookedAtBunk.Order());
        Assert.Equal(3, run.Lives.lifes);
        Assert.Empty(run.Game.Log.Errors);
    }

    [Fact]
    public void A_player_out_of_the_cell_at_a_check_is_hunted_and_the_hunt_walks_the_way_points()
    {
        using var run = new PrisonRun();
        // The bottom of the stairwell is behind the locked gate: out of his sight and off his rounds.
        run.Teleport(run.PlayerAt(4, 21));
        var check = (CheckBehavior)run.Enemy.behaviors[0];
        Assert.True(run.Game.StepUntil(() => run.Enemy.activeBehavior != check, 60 * 120), "never hunted");
        Assert.Equal(2, run.Enemy.currentPointIndex); // the first look into cell 3
        Assert.Equal(StateType.CheckPlayer, check.ActiveState);

        // Positions are copied once, then compared on the flat, so a height difference between
        // body and way point does not matter.
        var wayPoints = run.Control.gameSceneContext!.enemyWayPoints.Select(w => w.Position).ToList();
        var visited = new HashSet<int>();
        for (int frame = 0; frame < 60 * 90 && visited.Count < 3; frame++)
        {
            run.Game.Step();
            var at = run.Enemy.Transform.Position;
            for (int i = 0; i < wayPoints.Count; i++)
                if (Vector2.Distance(new(at.X, at.Z), new(wayPoints[i].X, wayPoints[i].Z)) < 1.2f) visited.Add(i);
            // He must reach three different points without once seeing the player, so the hunt is
            // not simply a chase by sight.
            Assert.False(run.Enemy.SeePlayer);
        }
        Assert.True(visited.Count >= 3, $"visited only {visited.Count} way points");
        Assert.Equal(3, run.Lives.lifes);
    }

    [Fact]
    public void Stepping_up_to_the_vent_makes_Tarvik_speak_and_look_through_it_and_stepping_away_ends_his_look()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var said = new List<string>();
        run.Game.Holder.DialogueSystem!.onSay += (text, _) => said.Add(text);
        var tarvik = run.Game.Host.Runtime.World.Find("Tarvik")!;
        var looker = tarvik.GetComponent<IKLooker>()!;
        var head = tarvik.Transform.Find("Body")!.Find("Head")!;
        run.Game.Step(2);
        // The resting gaze has to be read before the player steps up, since both later comparisons
        // are made against it.
        var rest = head.Forward;

        run.Teleport(run.PlayerAt(20, 4));
        run.Game.Step(12);
        var toPlayer = run.Player.Transform.Position - head.Position;
        Assert.Equal(1f, looker.weight);
        // Both angles are taken to the same player position, so their difference comes from the
        // head alone: at rest 50 degrees off, he must now be under 40.
        float off = Cellbreak.Engine.Mathematics.Angles.Angle(head.Forward, toPlayer), atRest = Cellbreak.Engine.Mathematics.Angles.Angle(rest, toPlayer);
        Assert.True(off < atRest - 10f, $"his gaze moved from {atRest:0} to {off:0} degrees off the player");
        Assert.Single(said);

        run.Teleport(run.PlayerAt(22, 5));
        run.Game.Step(25);
        Assert.Equal(0f, looker.weight);
        Assert.True(Cellbreak.Engine.Mathematics.Angles.Angle(head.Forward, rest) < 2f, "he kept looking after the player left");
    }

    [Fact]
    public void A_player_in_view_is_chased_caught_and_both_respawn_three_seconds_later()
    {
        using var run = new PrisonRun();
        Assert.Equal(3, run.Lives.lifes); // Norm
        run.StandInFrontOfEnemy();

        // StepUntil stops on the very frame the life is lost, so the overlay and the lock are
        // checked before the respawn clears them.
        Assert.True(run.Game.StepUntil(() => run.Lives.lifes == 2, 60 * 30), "never caught");
        Assert.True(run.Overlay.lifesCountScreen!.Object.ActiveSelf);
        Assert.Equal("2", run.Overlay.lifesCountText!.text);
        Assert.True(run.Player.locked);

        // Just past the three seconds, so the respawn has happened but the guard has had little
        // time to move off.
        run.Game.StepSeconds(3.1f);
        var context = run.Control.gameSceneContext!;
        Assert.True(Vector3.Distance(context.playerSpawnPoint!.Position, run.Player.Transform.Position) < 0.05f);
        Assert.True(Vector3.Distance(context.enemySpawnPoint!.Position, run.Enemy.Transform.Position) < 0.6f);
        Assert.False(run.Overlay.lifesCountScreen.Object.ActiveSelf);
        Assert.False(run.Player.locked);
        Assert.Empty(run.Game.Log.Errors);
    }

    [Fact]
    public void A_catch_on_the_last_life_asks_for_the_game_over_window()
    {
        using var run = new PrisonRun();
        // With one life left, a single catch is enough to reach zero.
        run.Lives.lifes = 1;
        run.StandInFrontOfEnemy();

        Assert.True(run.Game.StepUntil(() => run.Lives.lifes == 0, 60 * 30), "never caught");
        run.Game.Step(5);
        Assert.Equal(UIWindowsKeys.GameOverWindow, run.Game.Holder.uiManager!.CurrentWindowKey);
    }

    [Fact]
    public void A_player_who_hides_unseen_is_not_found()
    {
        using var run = new PrisonRun();
        var locker = run.Game.Host.Runtime.World.Find("OfficeLocker")!.GetComponent<HidePlace>()!;
        Assert.False(run.Enemy.SeePlayer);
        locker.Interact(run.Player);
        Assert.Same(locker, run.Player.hidePlace);

        run.Game.StepSeconds(90);
        Assert.Equal(3, run.Lives.lifes);
        Assert.Same(locker, run.Player.hidePlace);
    }

    [Fact]
    public void A_player_seen_getting_into_a_bed_is_waited_for_and_caught_in_it()
    {
        using var run = new PrisonRun();
        var bed = run.Game.Host.Runtime.World.Find("InfirmaryBed0")!.GetComponent<HidePlace>()!;
        run.StandInFrontOfEnemy();
        // He must have seen the player before the bed is used; that is what sets this case apart
        // from hiding unseen.
        Assert.True(run.Game.StepUntil(() => run.Enemy.SeePlayer, 120), "never seen");

        bed.Interact(run.Player);
        HidePlace? caughtIn = null;
        PlayerController.onDeadPlayer += Record;
        try
        {
            Assert.True(run.Game.StepUntil(() => run.Lives.lifes == 2, 60 * 60), "never taken out of the bed");
        }
        finally { PlayerController.onDeadPlayer -= Record; }
        Assert.Same(bed, caughtIn);

        // Takes the hiding place at the moment of the event, as it may be cleared afterwards, and
        // keeps the first one only.
        void Record() { if (run.Player.locked && caughtIn is null) caughtIn = run.Player.hidePlace; }
    }

    [Fact]
    public void Standing_up_under_the_low_duct_is_refused()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        run.Input.PressButton("Crouch");
        run.Game.Step(30);
        Assert.True(run.Player.crouch);

        run.Teleport(run.PlayerAt(28, 1), 90);
        run.Game.Step(10);
        run.Input.PressButton("Crouch");
        run.Game.Step(10);
        Assert.True(run.Player.crouch, "stood up in a 1.2 m duct");

        // The same button press works where there is headroom, which shows that the duct, not a
        // dead button, refused it.
        run.Teleport(run.PlayerAt(22, 4));
        run.Game.Step(10);
        run.Input.PressButton("Crouch");
        run.Game.Step(10);
        Assert.False(run.Player.crouch);
    }

    [Fact]
    public void Walking_off_the_stair_landing_into_the_shaft_breaks_the_legs()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        // South is towards negative Z, which is a yaw of 180.
        run.Teleport(run.PlayerAt(4, 14), 180); // on the landing, facing south over the shaft
        run.Game.Step(10);
        run.Input.SetAxis("Vertical", 1);
        Assert.True(run.Game.StepUntil(() => run.Player.LegsHealing, 60 * 5), "the fall did not hurt");
        run.Input.ClearAxis("Vertical");

        Assert.True(run.Player.lockedMovement && run.Player.crouch);
        Assert.True(run.Overlay.bloodScreen!.IsPlayingClip(AdditionalScreen.BloodPulsingAnimName));
        Assert.True(run.Player.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Looking_at_the_bunk_and_pressing_interact_hides_and_unhide_gets_out()
    {
        using var run = new PrisonRun();
        run.Enemy.locked = true;
        var bunk = run.Game.Host.Runtime.World.Find("Cell3Bunk")!.GetComponent<HidePlace>()!;
        run.Teleport(bunk.outPlace!.Position);
        // The spawn looks south; turn round to the bunk against the north wall and look down onto the mattress.
        run.Input.SetAxis("Mouse X", 3f);
        run.Input.SetAxis("Mouse Y", -2f);
        run.Game.Step(60);
        run.Input.ClearAxis("Mouse Y");
        // Mouse X is held for 144 frames in all, Mouse Y only for the first 60, so the turn goes
        // on after the downward tilt has stopped.
        run.Game.Step(84);
        run.Input.ClearAxis("Mouse X");
        run.Game.Step(30);
        // North is positive Z; above 0.5 the view is within 60 degrees of it. Checked first, so a
        // failed turn is not mistaken for a failed interaction.
        Assert.True(run.Player.GetComponentInChildren<Interact>()!.Transform.Forward.Z > 0.5f, "not facing the bunk");

        run.Input.PressButton("Interact");
        run.Game.Step(2);
        Assert.Same(bunk, run.Player.hidePlace);
        Assert.True(run.Player.lockedMovement && run.Player.isStopInteract);

        run.Input.PressButton("Unhide");
        run.Game.Step(2);
        Assert.Null(run.Player.hidePlace);
        Assert.True(Vector3.Distance(bunk.outPlace.Position, run.Player.Transform.Position) < 0.1f);
    }
}
