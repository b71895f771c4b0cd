using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;

/// <summary>The older keyed text table; the string tables under content/strings replaced it.</summary>
public sealed class TranslaterUnitList : DataAsset
{
    public List<TranslaterUnit> units = new();

    /// <summary>The first unit whose key matches, letter case aside (ordinal, so no culture changes "I" and "i"); "" when none does.</summary>
    public string GetTranscription(string key, string lang)
    {
        var unit = units.FirstOrDefault(u => string.Equals(u.keyID, key, StringComparison.OrdinalIgnoreCase));
        if (unit is not null) return unit.GetTranscription(lang);
        Log.Warning(key + " not found");
        return "";
    }
}
