namespace Cellbreak.Bench;

/// <summary>Median and high percentiles of a set of timings in milliseconds.</summary>
public sealed class Timings
{
    readonly List<double> samples;

    // Sized up front where the count is known, so that a growing list is not sampled as the game's garbage.
    public Timings(int capacity = 0) => samples = new(capacity);

    public void Add(double milliseconds) => samples.Add(milliseconds);

    public double Percentile(double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.OrderBy(s => s).ToList();
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

    public string Summary() =>
        $"{samples.Count} runs: median {Percentile(50):F4} ms, p99 {Percentile(99):F4} ms, max {Percentile(100):F4} ms";
}
