namespace Cellbreak.Engine.Randomness;

public interface IRandomSource
{
    /// <summary>A whole number in [min, maxExclusive).</summary>
    int Range(int min, int maxExclusive);
    /// <summary>A real number in [0, 1], both ends included.</summary>
    float Value();
    /// <summary>A real number in [min, max].</summary>
    float Range(float min, float max) => min + (max - min) * Value();
}

public sealed class SystemRandomSource : IRandomSource
{
    readonly Random random;
    public SystemRandomSource(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
    // NextDouble never returns 1; scale over 2^24 + 1 steps so both ends can come up.
    public float Value() => random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}

/// <summary>The one random source of the game; tests replace it. Each thread that runs a game draws from its own.</summary>
public static class GameRandom
{
    [ThreadStatic] static IRandomSource? source;

    public static IRandomSource Source { get => source ??= new SystemRandomSource(); set => source = value; }

    /// <summary>A whole number from a to b, both included.</summary>
    public static int Inclusive(int a, int b) => Source.Range(a, b + 1);
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);
    public static float Value() => Source.Value();
    public static float Range(float min, float max) => Source.Range(min, max);
}
