/*
 * Checks the ends of the ranges that GameRandom and SystemRandomSource draw from.
 * GameRandom.Source is static, so these tests replace shared state: xUnit makes a new instance for
 * each test, which saves the source when built and puts it back in Dispose.
 */
using Cellbreak.Engine.Randomness;

namespace Cellbreak.Engine.Tests.Randomness;

public sealed class GameRandomTests : IDisposable
{
    readonly IRandomSource saved = GameRandom.Source;

    public void Dispose() => GameRandom.Source = saved;

    sealed class Recording : IRandomSource
    {
        public (int Min, int Max) Asked;
        public int Range(int min, int maxExclusive) { Asked = (min, maxExclusive); return min; }
        public float Value() => 1f;
    }

    /// <summary>
    /// The source takes an exclusive top, so 1 to 3 must be asked for as (1, 4), and the single
    /// value 0 as (0, 1).
    /// </summary>
    [Theory]
    [InlineData(1, 3, 4)]
    [InlineData(0, 0, 1)]
    [InlineData(-2, 2, 3)]
    public void Inclusive_asks_the_source_for_a_range_that_includes_the_top(int a, int b, int expectedMaxExclusive)
    {
        var source = new Recording();
        GameRandom.Source = source;
        GameRandom.Inclusive(a, b);
        Assert.Equal((a, expectedMaxExclusive), source.Asked);
    }

    [Fact]
    public void The_system_source_reaches_both_ends_of_an_inclusive_range_and_no_further()
    {
        GameRandom.Source = new SystemRandomSource(seed: 1234);
        // With 500 draws from three values, missing one by chance is practically impossible, and
        // the seed makes the run repeatable.
        var seen = Enumerable.Range(0, 500).Select(_ => GameRandom.Inclusive(1, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
        Assert.All(Enumerable.Range(0, 200).Select(_ => GameRandom.Range(2.5f, 4f)), v => Assert.InRange(v, 2.5f, 4f));
    }

    [Fact]
    public void An_empty_range_gives_its_lower_end()
    {
        var source = new SystemRandomSource(seed: 1);
        Assert.Equal(5, source.Range(5, 5));
        // A top below the bottom also gives the lower end, where System.Random.Next would throw.
        Assert.Equal(5, source.Range(5, 2));
    }
}
