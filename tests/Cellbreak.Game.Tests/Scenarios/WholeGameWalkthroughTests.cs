using Xunit.Abstractions;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The whole game as a player meets it, from the main menu back to it; reports the game time each level took.
/// The Challenge run ends on arriving in the Yard: its Challenge walkthrough, on the game the run brings there, is not
/// yet through.
/// </summary>
public sealed class WholeGameWalkthroughTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 1, 3, true)]
    [InlineData(EnemyDifficaltyType.Challenge, 3, 1, false)]
    public void From_the_main_menu_through_every_level_with_the_lives_carried(EnemyDifficaltyType difficulty, int seed, int lives, bool throughTheYard)
    {
        using var p = LevelPlayer.AtTheMainMenu(seed);
        var times = WholeGame.Play(p, difficulty, lives, throughTheYard);
        output.WriteLine($"{difficulty}, seed {seed}: " + string.Join(", ", times));
        Assert.Empty(p.Game.Log.Errors);
    }
}
