using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Randomness;

namespace Cellbreak.Engine.Tests.Diagnostics;

/// <summary>Games run side by side on their own threads: each hears only its own log lines (and its tasks') and draws its own numbers.</summary>
public sealed class LogThreadTests : IDisposable
{
    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    [Fact]
    public void Each_game_s_lines_reach_only_its_own_sinks_with_those_of_the_work_it_started()
    {
        var mine = new MemoryLogSink();
        var theirs = new MemoryLogSink();
        Log.SetSinks(mine);
        var other = new Thread(() =>
        {
            Log.SetSinks(theirs);
            Log.Info("from the other game");
            Task.Run(() => Log.Warning("from the other game's task")).Wait();
        });
        other.Start();
        other.Join();
        Task.Run(() => Log.Info("from this game's task")).Wait();
        Log.Info("from this game");

        Assert.Equal(["from this game's task", "from this game"], mine.Lines);
        Assert.Equal(["from the other game", "from the other game's task"], theirs.Lines);
    }

    [Fact]
    public void A_game_host_s_sinks_do_not_catch_lines_of_code_that_has_none_of_its_own()
    {
        // A test checking that its game logged no error must not fail on a stray line of a test beside it.
        var game = new MemoryLogSink();
        Log.SetOwnSinks(game);
        Thread stray;
        using (ExecutionContext.SuppressFlow())
        {
            stray = new Thread(() => Log.Error("from code with no sinks"));
            stray.Start();
        }
        stray.Join();
        Log.Info("from the game");

        Assert.Equal(["from the game"], game.Lines);
    }

    [Fact]
    public void A_thread_s_random_source_is_its_own_and_a_new_thread_has_one_without_being_given_it()
    {
        var saved = GameRandom.Source;
        try
        {
            GameRandom.Source = new SystemRandomSource(5);
            IRandomSource? seen = null;
            float drawn = -1f;
            var other = new Thread(() => { seen = GameRandom.Source; drawn = GameRandom.Value(); });
            other.Start();
            other.Join();
            Assert.NotNull(seen);
            Assert.NotSame(GameRandom.Source, seen);
            Assert.InRange(drawn, 0f, 1f);
            Assert.Equal(new SystemRandomSource(5).Value(), GameRandom.Value());
        }
        finally { GameRandom.Source = saved; }
    }
}
