/*
 * Checks the life counter both inside a running game, where a reset takes its count from the
 * chosen difficulty, and as a bare object, where it only counts. The harness tests wait for
 * initialization first, because the holder's systems are used directly afterwards.
 */
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Services;

public class LivesTests
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Challenge, 1)]
    [InlineData(EnemyDifficaltyType.Practicue, 5)]
    [InlineData(EnemyDifficaltyType.Easy, 3)]
    [InlineData(EnemyDifficaltyType.Norm, 3)]
    [InlineData(EnemyDifficaltyType.Hard, 3)]
    public void Reset_fills_the_lives_of_the_chosen_difficulty(EnemyDifficaltyType type, int lives)
    {
        using var game = new GameHarness();
        game.StepUntilLogged("All systems initialized.");
        // Only the difficulty type is set here, so the expected lives follow from the type alone.
        game.Holder.ComplexitySystem!.SetComplexity(new Complexity { enemySettings = new EnemySettings { difficaltyType = type } });
        game.Holder.LifeCounterSystem!.ResetLifes();
        Assert.Equal(lives, game.Holder.LifeCounterSystem.lifes);
    }

    [Fact]
    public void Lives_are_unbounded_and_start_at_zero()
    {
        var lives = new LifeCounterSystem();
        Assert.Equal(0, lives.GetLifes());
        lives.RemoveLife();
        // Removing a life at zero goes to -1: the counter does not clamp, so callers must test for
        // running out themselves.
        Assert.Equal(-1, lives.lifes);
        lives.lifes = 5;
        lives.AddLife();
        Assert.Equal(6, lives.GetLifes());
    }

    [Fact]
    public void Without_a_chosen_difficulty_the_default_entry_is_used()
    {
        using var game = new GameHarness();
        game.StepUntilLogged("All systems initialized.");
        game.Holder.LifeCounterSystem!.ResetLifes();

        // With nothing chosen the reset still gives 3, the count for Norm, and logs a single
        // warning.
        Assert.Equal(3, game.Holder.LifeCounterSystem.lifes);
        var fallback = game.Holder.ComplexitySystem!.CurrentOrDefault;
        Assert.Equal(EnemyDifficaltyType.Norm, fallback.enemySettings!.difficaltyType);
        Assert.Equal(15f, fallback.enemySettings.seeDistance); // the shipped Norm tuning, not a blank one
        Assert.Single(game.Log.Warnings, w => w.Text.StartsWith("No difficulty chosen yet"));
    }
}
