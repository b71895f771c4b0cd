using Cellbreak.Game.Tests.Scenarios;
using Xunit.Abstractions;

namespace Cellbreak.Game.Tests.Soak;

/// <summary>
/// A random but plausible player on every level at every difficulty, with advertisements as a free game has them.
/// The suite plays a few simulated minutes; <c>CELLBREAK_SOAK_MINUTES</c> sets the simulated minutes of each of
/// the twenty runs for a long one. The runs take turns, so each one's memory figures are its own.
/// </summary>
[Collection("Soak")]
public sealed class SoakTests(ITestOutputHelper output)
{
    const float QuickMinutes = 0.5f;

    static float Minutes => float.TryParse(Environment.GetEnvironmentVariable("CELLBREAK_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0 ? m : QuickMinutes;

    public static TheoryData<Scenes, EnemyDifficaltyType> Runs()
    {
        var runs = new TheoryData<Scenes, EnemyDifficaltyType>();
        foreach (var level in new[] { Scenes.Prison, Scenes.Dungeon, Scenes.Garage, Scenes.Yard })
            foreach (var difficulty in Enum.GetValues<EnemyDifficaltyType>())
                runs.Add(level, difficulty);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_random_player_meets_no_error_no_soft_lock_and_no_growing_memory(Scenes level, EnemyDifficaltyType difficulty)
    {
        int seed = (int)level * 10 + (int)difficulty;
        using var p = new LevelPlayer(level, difficulty, seed, () => DeveloperMenuSpawner.IsOffered = true, ads: Cellbreak.Engine.Ads.AdBehaviour.Fill);
        var bot = new SoakBot(p, seed, level);
        bot.Play(Minutes * 60f);
        output.WriteLine($"{level} on {difficulty}: {bot.Figures}; longest enemy state {bot.Watch.LongestEnemyState.Seconds:0} s ({bot.Watch.LongestEnemyState.State}); memory {string.Join(" ", bot.Watch.Memory.Select(m => m / 1_000_000))} MB, {bot.Watch.UnexplainedGrowth / 1_000_000} MB of it with nothing new met");
        Assert.True(bot.Watch.UnexplainedGrowth < 24_000_000, $"memory grew by {bot.Watch.UnexplainedGrowth / 1_000_000} MB with nothing new met");
    }
}
