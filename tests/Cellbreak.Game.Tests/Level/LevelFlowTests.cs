/*
 * Plays a small level through start, catch, pause, win and exit, and checks the player, enemy,
 * overlay and windows along the way. Each test builds its own TestLevel and steps it until the
 * controller is initialised, often past the first respawn wait too, then calls the controller or a
 * trigger and steps game time on. Delays are checked shortly before and shortly after they run
 * out, so the margins in the step lengths matter. Enemy restart counts include the first respawn.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Level;

public class LevelFlowTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.9999 allows about 1.6 degrees. The absolute value is needed because q and -q are the same
    /// rotation.
    /// </summary>
    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    [Fact]
    public void A_level_starts_locked_behind_the_counter_and_puts_both_at_their_spawn_points_3_seconds_later()
    {
        using var level = new TestLevel(lives: 3);
        int respawns = 0;
        // Subscribed before the level is stepped to its start, so a respawn that came too early
        // would be counted as well.
        GameControl.onRespawn += () => respawns++;

        Assert.True(level.StepUntilStarted());
        var (player, enemy) = (level.Player, level.Enemy);
        Assert.Equal((1, 1, 1), (level.Inits, player.inits, enemy.inits));
        Assert.True(player.locked);
        Assert.False(enemy.Object.ActiveSelf);
        Assert.Equal((true, "3"), level.Counter);

        // Everything the respawn puts back, moved away first.
        player.Transform.Position = new Vector3(40, 0, 40);
        (player.clampByY, player.clampXaxis, player.lockedMovement, player.isStopInteract) = (true, new Vector2(-10, 10), true, true);
        // Stops 0.1 s short of the delay; the 0.15 s step further down then ends 0.05 s past it.
        // Together they pin the respawn to the delay and not merely to some later time.
        level.Game.StepSeconds(GameControl.RespawnDelay - 0.1f);
        Assert.Equal(0, respawns);
        Assert.True(player.locked);

        level.Game.StepSeconds(0.15f);
        Assert.Equal(1, respawns);
        Assert.Equal((false, false, false, false), (player.locked, player.lockedMovement, player.clampByY, player.isStopInteract));
        Assert.Equal(new Vector2(-90, 90), player.clampXaxis);
        Assert.True(enemy.Object.ActiveSelf);
        Assert.Equal(1, enemy.restarts);
        Assert.Equal(TestLevel.PlayerSpawn, player.Transform.Position);
        Assert.Equal(TestLevel.EnemySpawn, enemy.Transform.Position);
        // The spawn point is turned 180 degrees about the vertical axis in the scene, which is a
        // yaw of pi.
        Assert.True(Near(Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0), player.Transform.Rotation));
        // The test camera starts out rotated by (10, 20, 0), so an identity rotation shows that
        // the respawn reset it.
        Assert.True(Near(Quaternion.Identity, player.cameraTransform!.LocalRotation));
        Assert.Equal("Idle", player.cameraAnimation!.CurrentClip);
        Assert.False(level.Counter.Shown);
        Assert.Equal(AdditionalScreen.FadeOutAnimName, level.Overlay.fadeScreen!.CurrentClip);

        level.Control.HideHidable(true); // entering a hiding place hides part of the HUD
        Assert.False(level.Control.hidable!.ActiveSelf);
        level.Control.HideHidable(false);
        Assert.True(level.Control.hidable.ActiveSelf);
    }

    [Fact]
    public void The_next_level_load_takes_the_initialiser_slot_again()
    {
        using var level = new TestLevel();
        Assert.True(level.StepUntilStarted());
        var (first, firstControl) = (SceneIniter.Instance, level.Control);

        level.Game.Host.Runtime.Service<Cellbreak.Engine.Scenes.SceneManager>().LoadNow("Prison");
        // Must come before the next wait: if the old initialiser still held the slot, its
        // initialised controller would satisfy StepUntilStarted at once.
        Assert.NotSame(first, SceneIniter.Instance);
        Assert.True(level.StepUntilStarted());
        Assert.NotSame(firstControl, level.Control);
        Assert.DoesNotContain(SceneIniter.SecondInstanceError, level.Game.Log.Lines);
    }

    [Fact]
    public void A_catch_with_2_lives_shows_1_and_respawns_3_seconds_later()
    {
        using var level = new TestLevel(lives: 2);
        level.StartAndRespawn();
        // Moved off the spawn point so that the position tells whether the respawn has happened
        // yet.
        level.Player.Transform.Position = new Vector3(40, 0, 40);

        level.Control.FadeAndCheck(2);
        level.Game.StepSeconds(AdditionalScreen.KillFadeDelay + 1f + 0.05f); // the catch shows, then the 1 s fade to black
        Assert.Equal(1, level.Lives.lifes);
        Assert.Equal((true, "1"), level.Counter);
        // The life is already taken and the counter is up, but the player is still where the catch
        // left him; the move waits for the respawn delay.
        Assert.NotEqual(TestLevel.PlayerSpawn, level.Player.Transform.Position);

        // The wait began about 0.05 s before this step, so stepping the bare delay ends just past
        // it.
        level.Game.StepSeconds(GameControl.RespawnDelay);
        Assert.Equal(TestLevel.PlayerSpawn, level.Player.Transform.Position);
        Assert.False(level.Counter.Shown);
        Assert.Equal(2, level.Enemy.restarts);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -1)] // the count was never reset
    public void A_catch_on_the_last_life_asks_for_the_game_over_window_and_a_bought_life_plays_on(int lives, int left)
    {
        using var level = new TestLevel(lives);
        level.StartAndRespawn();

        level.Control.FadeAndCheck(3);
        level.Game.StepSeconds(AdditionalScreen.KillFadeDelay + 1.1f);
        Assert.Equal(left, level.Lives.lifes);
        Assert.Equal("GameOverWindow", level.CurrentWindow);
        Assert.True(level.Game.Holder.uiManager!.IsCurrentWindowShown);
        // Steps longer than a whole respawn wait, so a restart that had been scheduled by mistake
        // would show in the count.
        level.Game.StepSeconds(GameControl.RespawnDelay + 1);
        Assert.Equal(1, level.Enemy.restarts); // no new attempt on its own

        level.Control.RestartAfterAddLife();
        // The counter shows one more than was left: 0 becomes "1", and -1 becomes "0", which still
        // lets the level restart.
        Assert.Equal((true, (left + 1).ToString()), level.Counter);
        level.Game.StepSeconds(GameControl.RespawnDelay + 0.05f);
        Assert.Equal(2, level.Enemy.restarts);
    }

    [Fact]
    public void Pause_during_the_respawn_wait_holds_it_until_the_pause_window_closes()
    {
        using var level = new TestLevel();
        Assert.True(level.StepUntilStarted());
        // Uses up 1 s of the respawn wait, so that the rest can be measured after the pause.
        level.Game.StepSeconds(1);

        level.Input.PressButton("Pause");
        level.Game.Step(3);
        Assert.True(level.Control.pause);
        Assert.Equal(0f, level.Game.Host.Runtime.Clock.TimeScale);
        Assert.Equal("PauseWindow", level.CurrentWindow);
        level.Input.PressButton("Pause"); // a second press while paused opens nothing
        // Five seconds would be more than enough to finish the wait if it ran on despite the time
        // scale of 0.
        level.Game.StepSeconds(5);
        Assert.True(level.Player.locked);
        Assert.Equal(1, level.Game.Log.Count("PauseWindow shown."));

        level.Window("PauseWindow").Back!(); // what the pause window runs when it closes
        Assert.Equal((false, 1f), (level.Control.pause, level.Game.Host.Runtime.Clock.TimeScale));
        // With the 1 s spent before the pause this reaches 0.1 s before the end of the wait, and
        // the following 0.2 s crosses it. A wait that restarted on closing the window would still
        // hold the player locked there.
        level.Game.StepSeconds(GameControl.RespawnDelay - 1 - 0.1f);
        Assert.True(level.Player.locked);
        level.Game.StepSeconds(0.2f);
        Assert.False(level.Player.locked);
    }

    [Fact]
    public void Pausing_without_a_pause_window_lets_the_game_go_on()
    {
        // The edit runs after TestLevel has added its own pause window entry, so the removal
        // leaves no pause window to open.
        using var level = new TestLevel(edit: c => TestLevel.RemoveEntry(c, "PauseWindow"));
        level.StartAndRespawn();
        level.Input.PressButton("Pause");
        level.Game.Step(5);
        // Had the pause stayed on, the time scale would be 0 with no window whose closing could
        // set it back.
        Assert.Equal((false, 1f), (level.Control.pause, level.Game.Host.Runtime.Clock.TimeScale));
        Assert.Contains(level.Game.Log.Warnings, w => w.Text == "Window 'PauseWindow' is missing; the game goes on.");
    }

    [Fact]
    public void Two_initialisers_make_one_controller_and_say_so_once()
    {
        using var level = new TestLevel(initers: 2);
        Assert.True(level.StepUntilStarted());
        level.Game.Step(10);
        var world = level.Game.Host.Runtime.World;
        Assert.Single(world.FindObjectsOfType<GameControl>());
        // The surplus initialiser must be gone from the world, not just idle, and the error is
        // logged once even after further steps.
        Assert.Single(world.FindObjectsOfType<SceneIniter>());
        Assert.Equal(1, level.Game.Log.Count(SceneIniter.SecondInstanceError));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_shows_the_win_window_once_the_final_cutscene_has_ended(bool cutscene)
    {
        using var level = new TestLevel(lives: 1, cutscene: cutscene);
        level.StartAndRespawn();
        // Stored as 1 first, so that the 0 read at the end proves the win cleared it.
        SaveManager.SetInt(GameControl.HasSaveGameKey, 1);

        new Cellbreak.Engine.Objects.SceneObject("Last quest").AddComponent<WinGame>().Win();
        level.Game.Step(2);
        // The negated "or" demands that both the player and the enemy are inactive.
        Assert.False(level.Player.Object.ActiveSelf || level.Enemy.Object.ActiveSelf);
        Assert.False(level.Control.gameControllPanel!.ActiveSelf);
        Assert.Equal(cutscene ? "" : "WinWindow", level.CurrentWindow);

        if (cutscene)
        {
            level.Game.StepSeconds(1);
            Assert.Equal("", level.CurrentWindow); // still playing
            // Skipping ends the cutscene, which spares the test its full length; the win window
            // must follow within two steps.
            level.Control.finalCutscene!.Skip();
            level.Game.Step(2);
            Assert.Equal("WinWindow", level.CurrentWindow);
        }
        // The default of -1 tells a stored 0 from a key that was deleted.
        Assert.Equal(0, SaveManager.GetInt(GameControl.HasSaveGameKey, -1));
        Assert.Equal(3, level.Lives.lifes); // refilled for the default difficulty
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_exit_stops_time_and_offers_the_way_out(bool confirm)
    {
        using var level = new TestLevel();
        level.StartAndRespawn();
        var exit = new Cellbreak.Engine.Objects.SceneObject("Exit").AddComponent<ExitToAnotherLevel>();
        exit.nameSceneToExit = Scenes.Dungeon;

        exit.TryExit();
        level.Game.Step(2);
        var window = level.Window("EscapeLevelWindow");
        // The destination scene is the window's one argument, so it has to travel from the trigger
        // through to the window.
        Assert.Equal(new object?[] { Scenes.Dungeon }, window.lastArgs);
        Assert.Equal(0f, level.Game.Host.Runtime.Clock.TimeScale);

        (confirm ? window.Forward : window.Back)!();
        Assert.Equal(1f, level.Game.Host.Runtime.Clock.TimeScale);
        Assert.Contains(confirm ? "eSCAPE NEXT SCENE" : "RETURN CURRENT LOCATION", level.Game.Log.Lines);
        // Confirming leaves both locked and the enemy hidden while the screen fades in to black;
        // going back leaves the level playable with the enemy active.
        Assert.Equal(confirm, level.Player.locked);
        Assert.Equal(confirm, level.Enemy.locked);
        Assert.Equal(!confirm, level.Enemy.Object.ActiveSelf);
        if (confirm) Assert.Equal(AdditionalScreen.FadeInAnimName, level.Overlay.fadeScreen!.CurrentClip);
    }
}
