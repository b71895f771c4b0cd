using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The whole game as a player meets it, by keyboard and mouse alone: the main menu's difficulty and New game, each
/// level played through by its walkthrough, each level-exit window answered yes, the lives carried from one level
/// to the next; then the Yard, the road, the final cutscene, the win window and back to the main menu.
/// </summary>
public static class WholeGame
{
    /// <summary>Plays it from the main menu shown; the game time each level took, in the order played.</summary>
    /// <param name="lives">The lives the difficulty starts the Prison with.</param>
    /// <param name="throughTheYard">False ends the run on arriving in the Yard.</param>
    public static List<string> Play(LevelPlayer p, EnemyDifficaltyType difficulty, int lives, bool throughTheYard = true)
    {
        var times = new List<string>();
        void Timed(Scenes level, Action<LevelPlayer> play)
        {
            float started = p.Seconds;
            int catches = p.Catches;
            play(p);
            times.Add($"{level} {(p.Seconds - started) / 60f:0.0} min ({p.Catches - catches} caught)");
        }
        ChooseDifficulty(p, difficulty);
        var menu = (MainMenuWindow)Windows(p).Windows[UIWindowsKeys.MainMenuWindow];
        p.Click(menu.startGameButton!);
        Arrive(p, Scenes.Prison);
        Assert.Equal(lives, Lives(p));

        var levels = new (Scenes Level, Action<LevelPlayer> Play, Scenes Next)[]
        {
            (Scenes.Prison, PrisonWalkthroughTests.PlayThrough, Scenes.Dungeon),
            (Scenes.Dungeon, DungeonWalkthroughTests.PlayThrough, Scenes.Garage),
            (Scenes.Garage, GarageWalkthroughTests.PlayWithTheDogLoose, Scenes.Yard),
        };
        foreach (var (level, play, next) in levels)
        {
            Timed(level, play);
            int carried = Lives(p);
            AcceptTheExit(p, next);
            Arrive(p, next);
            Assert.True(carried == Lives(p), $"{carried} lives left the {level}, {Lives(p)} came into the {next}");
            if (next == Scenes.Dungeon) Assert.True(p.Find<SafeZone>("StairwellSafeZone").isInside, "not in the Dungeon's stairwell");
        }
        if (!throughTheYard) return times;
        Timed(Scenes.Yard, YardWalkthroughTests.PlayThrough);
        BackToTheMainMenu(p);
        return times;
    }

    static UIManagerSystem Windows(LevelPlayer p) => p.Game.Holder.uiManager!;

    static int Lives(LevelPlayer p) => p.Game.Holder.LifeCounterSystem!.lifes;

    /// <summary>The difficulty list turned with the arrow keys under the pointer until it shows the one wanted.</summary>
    static void ChooseDifficulty(LevelPlayer p, EnemyDifficaltyType wanted)
    {
        var menu = (MainMenuWindow)Windows(p).Windows[UIWindowsKeys.MainMenuWindow];
        var list = menu.Object.GetComponentInChildren<ComplexityView>()!.complexityDropdown!;
        p.Input.SetMousePosition(list.GetComponent<UiRect>()!.ScreenRect.Center);
        p.Step(2);
        EnemyDifficaltyType? Chosen() => p.Game.Holder.ComplexitySystem!.CurrentComplexity?.enemySettings?.difficaltyType;
        foreach (var key in new[] { Key.Right, Key.Left })
            for (int i = 0; i < 5 && Chosen() != wanted; i++)
            {
                p.Input.PressKey(key);
                p.Step(3);
            }
        Assert.Equal(wanted, Chosen());
    }

    static void AcceptTheExit(LevelPlayer p, Scenes next)
    {
        p.WaitUntil(() => p.World.FindObjectOfType<EscapeWindow>() is { } w && w.Object.ActiveInHierarchy, 5, $"the window of the way to the {next}");
        var window = p.World.FindObjectOfType<EscapeWindow>()!;
        Assert.Equal(next, window._nextSceneName);
        p.Click(window.escapeYesButton!);
    }

    /// <summary>From the win window shown after the final cutscene, its main-menu button.</summary>
    static void BackToTheMainMenu(LevelPlayer p)
    {
        var win = (WinWindow)Windows(p).Windows[UIWindowsKeys.WinWindow];
        p.Click(win.mainMenuButton!);
        p.WaitUntil(() => p.Game.ActiveScene == Scenes.MainMenu.ToString() && Windows(p).CurrentWindowKey == UIWindowsKeys.MainMenuWindow
            && Windows(p).IsCurrentWindowShown, 20, "the main menu after the win");
    }

    static void Arrive(LevelPlayer p, Scenes level) =>
        p.WaitUntil(() => p.Game.ActiveScene == level.ToString() && SceneIniter.Instance?.GameControl is { IsInitialized: true, player.locked: false }, 60, $"the {level}");
}
