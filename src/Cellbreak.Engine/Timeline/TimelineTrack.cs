using System.Text.Json.Serialization;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Timeline;

/// <summary>
/// One track: its kind ("activation", "transform", "audio", "signal" or a kind the game registered), the clips
/// on it, and for signal tracks the signals. A director binds it by name to a scene object.
/// </summary>
public sealed class TimelineTrack
{
    public const string Activation = "activation";
    public const string TransformKind = "transform";
    public const string Audio = "audio";
    public const string Signal = "signal";

    public string Name { get; set; } = "";
    public string Kind { get; set; } = "";
    public List<TrackClip> Clips { get; set; } = new();
    /// <summary>Signal tracks: calls of a method by name on the bound object's components, at times.</summary>
    public List<ClipEvent> Signals { get; set; } = new();

    [JsonIgnore] public double EndTime => Math.Max(Clips.Count == 0 ? 0 : Clips.Max(c => c.End), Signals.Count == 0 ? 0 : Signals.Max(s => s.Time));

    internal void Check(string source, string path)
    {
        if (string.IsNullOrWhiteSpace(Name)) throw new ContentException(source, path + ".name", "a track needs a name (bindings use it)");
        if (Kind is null) throw new ContentException(source, path + ".kind", $"a track needs a kind (one of {string.Join(", ", TimelineTrackKinds.Names)})");
        Clips ??= new();
        Signals ??= new();
        NullEntries.Refuse(Clips, source, path + ".clips", "a clip");
        NullEntries.Refuse(Signals, source, path + ".signals", "a signal");
        bool builtIn = Kind is Activation or TransformKind or Audio or Signal;
        var custom = builtIn ? null : TimelineTrackKinds.Find(Kind)
            ?? throw new ContentException(source, path + ".kind", $"unknown track kind '{Kind}' (known: {string.Join(", ", TimelineTrackKinds.Names)})");
        if (Kind != Signal && Signals.Count > 0) throw new ContentException(source, path + ".signals", "only signal tracks have signals");
        for (int i = 0; i < Clips.Count; i++)
        {
            var at = $"{path}.clips[{i}]";
            Clips[i].Check(Kind, source, at);
            // A field's text that is not whole (a lone surrogate) throws when the kind's check reads it.
            string? problem;
            try { problem = custom?.Check?.Invoke(Clips[i]); }
            catch (InvalidOperationException e) { problem = e.Message; }
            if (problem is not null) throw new ContentException(source, at, problem);
        }
        for (int i = 0; i < Signals.Count; i++) Signals[i].Check(source, $"{path}.signals[{i}]", (float)TimelineData.MaxSeconds);
        Signals = Signals.OrderBy(s => s.Time).ToList();
    }
}
