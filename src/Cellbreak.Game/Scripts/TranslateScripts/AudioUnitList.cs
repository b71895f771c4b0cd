using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;

/// <summary>The older keyed voice table; the "Audio" tables under content/strings replaced it.</summary>
public sealed class AudioUnitList : DataAsset
{
    public List<AudioUnit> units = new();

    /// <summary>The first unit whose key matches, letter case aside (ordinal); none when no unit does.</summary>
    public SoundClip? GetAudioClip(string key, string lang)
    {
        var unit = units.FirstOrDefault(u => string.Equals(u.keyID, key, StringComparison.OrdinalIgnoreCase));
        if (unit is not null) return unit.GetAudioClip(lang);
        Log.Info(key + " not found");
        return null;
    }
}
