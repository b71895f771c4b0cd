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
        var (report, growth, game) = Play(level, difficulty);
        output.WriteLine($"{level} on {difficulty}: {report}");
        Assert.True(growth < 24_000_000, $"memory grew by {growth / 1_000_000} MB with nothing new met");
        // A finished game held by anything that outlives it would be carried into every run after it. Work the game
        // queued on the thread pool may still hold it for a moment on a busy machine, so a leak is what outlasts that.
        for (int i = 0; i < 40 && game.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            if (game.IsAlive) Thread.Sleep(50);
        }
        Assert.False(game.IsAlive, "the finished game is still held two seconds after it ended");
    }

    /// <summary>Plays the run; the game is only weakly held once it returns, so that it can be seen to go.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (string Report, long Growth, WeakReference Game) Play(Scenes level, EnemyDifficaltyType difficulty)
    {
        int seed = (int)level * 10 + (int)difficulty;
        using var p = new LevelPlayer(level, difficulty, seed, () => DeveloperMenuSpawner.IsOffered = true, ads: Cellbreak.Engine.Ads.AdBehaviour.Fill);
        var bot = new SoakBot(p, seed, level);
        bot.Play(Minutes * 60f);
        var w = bot.Watch;
        return ($"{bot.Figures}; longest enemy state {w.LongestEnemyState.Seconds:0} s ({w.LongestEnemyState.State}); memory {string.Join(" ", w.Memory.Select(m => m / 1_000_000))} MB, {w.UnexplainedGrowth / 1_000_000} MB of it with nothing new met",
            w.UnexplainedGrowth, new WeakReference(p.Game.Host.Runtime));
    }
}
