using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Animation.Clips;

/// <summary>What a track drives on its object.</summary>
public enum AnimatedProperty
{
    Position,
    /// <summary>Local Euler angles in degrees; interpolated per angle, so a key of 360 spins a full turn.</summary>
    Rotation,
    Scale,
    Active,
    Alpha,
    Color,
}

public enum Interpolation { Linear, Step, Smooth }

public sealed class ClipKey
{
    public float Time { get; set; }
    /// <summary>[x, y, z] for placement, a number for alpha, true/false for activation, "#RRGGBB(AA)" or [r, g, b, a] for colour.</summary>
    public JsonElement Value { get; set; }

    [JsonIgnore] internal Vector4 Resolved;
}

/// <summary>Keys of one property of one object, found from the animated object by a relative path ("" is the object itself).</summary>
public sealed class ClipTrack
{
    /// <summary>Child names joined by '/', from the object that plays the clip.</summary>
    public string Path { get; set; } = "";
    public AnimatedProperty Property { get; set; }
    public Interpolation Interpolation { get; set; } = Interpolation.Linear;
    public List<ClipKey> Keys { get; set; } = new();

    [JsonIgnore] public float EndTime => Keys.Count == 0 ? 0 : Keys[^1].Time;

    internal void Check(string source, string path)
    {
        Path ??= "";
        if (Keys is null || Keys.Count == 0) throw new ContentException(source, path + ".keys", "a track needs at least one key");
        NullEntries.Refuse(Keys, source, path + ".keys", "a key");
        if (Property == AnimatedProperty.Active) Interpolation = Interpolation.Step;
        for (int i = 0; i < Keys.Count; i++)
        {
            var key = Keys[i];
            var at = $"{path}.keys[{i}]";
            if (!float.IsFinite(key.Time) || key.Time < 0) throw new ContentException(source, at + ".time", "a key time must be a number of seconds from 0");
            if (i > 0 && key.Time < Keys[i - 1].Time) throw new ContentException(source, at + ".time", "keys must be in time order");
            key.Resolved = Resolve(key.Value) ?? throw new ContentException(source, at + ".value", $"expected {Expected()}");
        }
    }

    Vector4? Resolve(JsonElement value)
    {
        var n = DataFile.Numbers(value);
        if (n is null) return null;
        return Property switch
        {
            AnimatedProperty.Position or AnimatedProperty.Rotation or AnimatedProperty.Scale when n.Length == 3 => new Vector4(n[0], n[1], n[2], 0),
            AnimatedProperty.Active or AnimatedProperty.Alpha when n.Length == 1 => new Vector4(n[0], 0, 0, 0),
            AnimatedProperty.Color when n.Length is 3 or 4 => new Vector4(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f),
            _ => null,
        };
    }

    string Expected() => Property switch
    {
        AnimatedProperty.Active => "true or false",
        AnimatedProperty.Alpha => "a number",
        AnimatedProperty.Color => "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]",
        _ => "[x, y, z]",
    };

    /// <summary>The track's value at a time; before the first key the first, after the last the last.</summary>
    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Resolved;
        if (time >= keys[^1].Time) return keys[^1].Resolved;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Interpolation == Interpolation.Step) return time >= b.Time ? b.Resolved : a.Resolved;
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1f : (time - a.Time) / span;
        if (Interpolation == Interpolation.Smooth) t = t * t * (3f - 2f * t);
        return Vector4.Lerp(a.Resolved, b.Resolved, t);
    }
}
