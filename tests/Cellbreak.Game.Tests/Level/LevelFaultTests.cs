/*
 * Runs levels that are broken or already left, and checks that they end in logged errors or in no
 * effect. A template entry is removed through the edit callback, which TestLevel runs before it
 * creates the game, so the spawn fails during the real start-up. The other case lets a running
 * catch sequence outlast its scene.
 */
namespace Cellbreak.Game.Tests.Level;

public class LevelFaultTests
{
    [Theory]
    [InlineData("GameControl", "The level has no controller: 'GameControl' could not be spawned.")]
    [InlineData("Player", "The level does not start: the player could not be spawned from 'Player'.")]
    [InlineData("EnemyPoliceMan", "The level does not start: the enemy could not be spawned from 'EnemyPoliceMan'.")]
    [InlineData("AmbientSounds", "The level does not start: the ambience could not be spawned from 'AmbientSounds'.")]
    public void A_spawn_that_gives_nothing_stops_the_set_up_with_a_clear_error(string key, string error)
    {
        using var level = new TestLevel(edit: c => TestLevel.RemoveEntry(c, key));
        int inits = 0;
        GameControl.OnInit += _ => inits++;
        level.Game.StepSeconds(2);

        Assert.Contains("Prefab with key '" + key + "' not found.", level.Game.Log.Lines);
        Assert.Equal(1, level.Game.Log.Count(error));
        Assert.DoesNotContain(level.Game.Log.Lines, l => l.Contains("Exception"));
        Assert.Equal(0, inits);
        // Which objects exist depends on the removed key, so a missing initialiser, a missing
        // controller and one that is not initialised all count as not started.
        Assert.False(SceneIniter.Instance?.GameControl?.IsInitialized ?? false);
    }

    [Fact]
    public void A_catch_whose_fade_outlives_its_level_takes_no_life_afterwards()
    {
        using var level = new TestLevel(lives: 2);
        level.StartAndRespawn();
        var control = level.Control;
        control.FadeAndCheck(2);
        level.Game.StepSeconds(0.5f);
        level.Input.PressButton("Pause");
        level.Game.Step(2);

        control.MainMenuExit(); // leaving from the pause window; the menu sets time going again
        Assert.True(level.Game.StepUntil(() => level.Game.ActiveScene == "MainMenu", 1000));
        // The fade and the respawn wait need game time to run out. With the scale at 1, the next
        // step covers their whole length, so a leftover sequence would have to show itself by
        // taking a life or showing the counter.
        level.Game.Host.Runtime.Clock.TimeScale = 1;
        level.Game.StepSeconds(AdditionalScreen.KillFadeDelay + 1 + GameControl.RespawnDelay);

        Assert.Equal(2, level.Lives.lifes);
        Assert.False(level.Counter.Shown);
        Assert.Empty(level.Game.Log.Errors);
    }

    [Fact]
    public void Exits_and_wins_with_no_level_running_do_nothing()
    {
        // Without a controller entry the scene loads but no level runs, which is the state both
        // triggers must tolerate.
        using var level = new TestLevel(edit: c => TestLevel.RemoveEntry(c, "GameControl"));
        level.Game.Step(10);
        var trigger = new Cellbreak.Engine.Objects.SceneObject("Triggers");
        trigger.AddComponent<ExitToAnotherLevel>().TryExit();
        trigger.AddComponent<WinGame>().Win();
        level.Game.Step(2);
        Assert.Equal("", level.CurrentWindow);
    }
}
