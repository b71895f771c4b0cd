using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using UIManagement;
using Xunit.Abstractions;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The whole game as a player meets it, by keyboard and mouse alone: the main menu's difficulty and New game, each
/// level played through by its walkthrough, each level-exit window answered yes, the lives carried from one level
/// to the next, and no error logged on the way. Reports the game time each level took.
/// </summary>
public sealed class WholeGameWalkthroughTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 1, 3)]
    [InlineData(EnemyDifficaltyType.Challenge, 3, 1)]
    public void From_the_main_menu_through_every_level_with_the_lives_carried(EnemyDifficaltyType difficulty, int seed, int lives)
    {
        using var p = LevelPlayer.AtTheMainMenu(seed);
        var times = new List<string>();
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
            float started = p.Seconds;
            int catches = p.Catches;
            play(p);
            times.Add($"{level} {(p.Seconds - started) / 60f:0.0} min ({p.Catches - catches} caught)");
            int carried = Lives(p);
            AcceptTheExit(p, next);
            Arrive(p, next);
            Assert.True(carried == Lives(p), $"{carried} lives left the {level}, {Lives(p)} came into the {next}");
            if (next == Scenes.Dungeon) Assert.True(p.Find<SafeZone>("StairwellSafeZone").isInside, "not in the Dungeon's stairwell");
        }
        output.WriteLine($"{difficulty}, seed {seed}: " + string.Join(", ", times));
        Assert.Empty(p.Game.Log.Errors);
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

    static void Arrive(LevelPlayer p, Scenes level) =>
        p.WaitUntil(() => p.Game.ActiveScene == level.ToString() && SceneIniter.Instance?.GameControl is { IsInitialized: true, player.locked: false }, 60, $"the {level}");
}
