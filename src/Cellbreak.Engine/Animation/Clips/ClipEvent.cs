using System.Text.Json;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Animation.Clips;

/// <summary>A call, at a time in a clip, of a public method by name on the components of the animated object.</summary>
public sealed class ClipEvent
{
    public float Time { get; set; }
    public string Method { get; set; } = "";
    /// <summary>At most one argument: a string, a number or true/false.</summary>
    public JsonElement? Argument { get; set; }

    [JsonIgnore] public object? Value { get; private set; }

    internal void Check(string source, string path, float length)
    {
        if (string.IsNullOrWhiteSpace(Method)) throw new ContentException(source, path + ".method", "an event needs a method name");
        if (!float.IsFinite(Time) || Time < 0 || Time > length + 1e-4f)
            throw new ContentException(source, path + ".time", $"event time {Time} lies outside the clip (0 to {length})");
        try { Value = DataFile.Argument(Argument); }
        catch (FormatException e) { throw new ContentException(source, path + ".argument", e.Message); }
    }
}
