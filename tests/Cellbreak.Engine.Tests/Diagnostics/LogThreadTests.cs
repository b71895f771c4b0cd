using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Randomness;

namespace Cellbreak.Engine.Tests.Diagnostics;

/// <summary>Games run side by side on their own threads: each hears only its own log lines and draws its own numbers.</summary>
public sealed class LogThreadTests : IDisposable
{
    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    [Fact]
    public void Each_thread_s_lines_reach_only_its_own_sinks_and_a_worker_writes_to_the_sinks_set_last()
    {
        var mine = new MemoryLogSink();
        var theirs = new MemoryLogSink();
        var workerLine = new Thread(() => Log.Info("from a worker"));
        var other = new Thread(() =>
        {
            Log.SetSinks(theirs);
            Log.Info("from the other game");
            Log.Warning("again");
        });
        Log.SetSinks(mine);
        other.Start();
        other.Join();
        workerLine.Start();
        workerLine.Join();
        Log.Info("from this game");

        Assert.Equal(["from this game"], mine.Lines);
        Assert.Equal(["from the other game", "again", "from a worker"], theirs.Lines);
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
