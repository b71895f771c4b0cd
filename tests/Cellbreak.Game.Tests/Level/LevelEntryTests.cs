/*
 * Runs the game through GameHarness and enters the Prison level twice, looking at it as soon as
 * its scene is the active one. Each pass checks the controller, player, enemy, HUD and lives
 * counter, then goes to the menu and starts the next load. The error log is checked once, after
 * both passes.
 */
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Level;

/// <summary>Entering a level: its set-up is done within the load, so the first frame shown in it is the level as played.</summary>
public class LevelEntryTests
{
    [Fact]
    public void The_first_frame_of_the_Prison_already_has_the_player_the_enemy_the_HUD_and_the_lives_counter_each_time_it_is_entered()
    {
        using var game = new GameHarness(level: Scenes.Prison);
        for (int entry = 1; entry <= 2; entry++)
        {
            // The checks below must follow with no further step, or they would no longer describe
            // the first frame.
            Assert.True(game.StepUntil(() => game.ActiveScene == "Prison", 3000), $"entry {entry}: the level did not load");

            var control = SceneIniter.Instance?.GameControl;
            Assert.True(control is { IsInitialized: true }, $"entry {entry}: the level is not set up in its first frame");
            Assert.True(control!.player.IsAlive() && control.player!.locked, $"entry {entry}: no locked player");
            // The enemy must exist but be switched off.
            Assert.True(control.enemy.IsAlive() && !control.enemy!.Object.ActiveSelf, $"entry {entry}: no enemy waiting for the first round");
            Assert.True(control.gameControllPanel is { ActiveInHierarchy: true }, $"entry {entry}: no HUD");
            var overlay = game.Holder.uiManager!.AdditionalScreen!;
            Assert.True(overlay.lifesCountScreen!.Object.ActiveSelf, $"entry {entry}: no lives counter");
            // Compared with the counter's current value, so the test does not depend on a fixed
            // number of lives.
            Assert.Equal(game.Holder.LifeCounterSystem!.lifes.ToString(), overlay.lifesCountText!.text);

            // Back to the menu, then in again as the menu's start does.
            var loader = game.Holder.sceneLoader!;
            // The scene can be active while the loader is still changing, so wait for it to finish
            // before asking for another load.
            Assert.True(game.StepUntil(() => !loader.IsChanging, 600));
            loader.LoadScene(Scenes.MainMenu, 0);
            Assert.True(game.StepUntil(() => game.ActiveScene == "MainMenu" && !loader.IsChanging, 3000));
            // Feeds the next pass; after the second one this load is started but not waited for.
            loader.LoadScene(Scenes.Prison, 0);
        }
        Assert.Empty(game.Log.Errors);
    }
}
