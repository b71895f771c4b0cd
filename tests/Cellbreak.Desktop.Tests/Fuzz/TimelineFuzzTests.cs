using System.Text;
using System.Text.Json.Nodes;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Timeline;

namespace Cellbreak.Desktop.Tests.Fuzz;

/// <summary>
/// Damaged cutscene timelines fed to their reader: each one loads with a bounded length, or is a content error
/// naming the file; nothing else may escape, since a cutscene whose load throws otherwise never ends.
/// The number of seeds follows CELLBREAK_FUZZ_SEEDS like the other readers.
/// </summary>
public sealed class TimelineFuzzTests
{
    static readonly int Seeds = int.TryParse(Environment.GetEnvironmentVariable("CELLBREAK_FUZZ_SEEDS"), out var n) && n > 0 ? n : 150;
    const string Source = "cutscenes/en/yard_final.json";

    static readonly byte[] original = File.ReadAllBytes(Path.Combine(ContentLocator.Find(), Source));

    // Values that a hand edit or a bad tool leaves in place of a good one.
    static readonly JsonNode?[] hostile = { null, 1e15, -1, 0, "", "nope", new JsonArray(), new JsonObject(), new JsonArray((JsonNode?)null), true };

    static TimelineFuzzTests() => SubtitlesTrack.Register();

    static void LoadsBoundedOrIsNamed(byte[] file, string what)
    {
        TimelineData timeline;
        try { timeline = TimelineData.Load(new MemoryStream(file), Source); }
        catch (ContentException e)
        {
            Assert.True(e.Message.Contains(Source), $"{what}: {e.Message}");
            return;
        }
        Assert.InRange(timeline.Length, 0, TimelineData.MaxSeconds);
        Assert.All(timeline.Tracks, t => Assert.All(t.Clips, c => Assert.InRange(c.End, 0, 2 * TimelineData.MaxSeconds)));
    }

    /// <summary>One value somewhere in the timeline replaced by a hostile one.</summary>
    static byte[] ReplaceValue(int seed)
    {
        var random = new Random(seed);
        var root = JsonNode.Parse(original)!;
        var values = new List<(JsonNode Parent, object Key)>();
        void Collect(JsonNode? node)
        {
            if (node is JsonObject o) foreach (var (k, v) in o.ToList()) { values.Add((o, k)); Collect(v); }
            else if (node is JsonArray a) for (int i = 0; i < a.Count; i++) { values.Add((a, i)); Collect(a[i]); }
        }
        Collect(root);
        var (parent, key) = values[random.Next(values.Count)];
        var value = hostile[random.Next(hostile.Length)]?.DeepClone();
        if (parent is JsonObject obj) obj[(string)key] = value;
        else ((JsonArray)parent)[(int)key] = value;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    [Theory]
    [InlineData("tracks.0.kind", null)] // once thrown inside the load task: the cutscene never started nor ended
    [InlineData("duration", 1e15)]
    [InlineData("tracks.0.clips.0.start", 1e15)]
    public void A_value_that_once_got_through_is_refused(string path, double? value)
    {
        var root = JsonNode.Parse(original)!;
        var keys = path.Split('.');
        var parent = keys[..^1].Aggregate(root, (node, k) => int.TryParse(k, out var i) ? node[i]! : node[k]!);
        parent[keys[^1]] = value is { } v ? JsonValue.Create(v) : null;
        Assert.Throws<ContentException>(() => TimelineData.Load(new MemoryStream(Encoding.UTF8.GetBytes(root.ToJsonString())), Source));
    }

    [Fact]
    public void Any_damaged_timeline_loads_bounded_or_is_a_content_error()
    {
        for (int seed = 0; seed < Seeds; seed++)
            LoadsBoundedOrIsNamed(seed % 2 == 0 ? Mutator.Mutate(original, seed) : ReplaceValue(seed), $"seed {seed}");
    }
}
