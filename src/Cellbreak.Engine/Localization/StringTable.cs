namespace Cellbreak.Engine.Localization;

/// <summary>A named table of entries, each with a text (or, for an asset table, a content path) per locale code.</summary>
public sealed class StringTable
{
    readonly Dictionary<string, Dictionary<string, string>> entries;

    public StringTable(string name, Dictionary<string, Dictionary<string, string>> entries)
    {
        Name = name;
        this.entries = entries;
    }

    public string Name { get; }
    public IEnumerable<string> Keys => entries.Keys;
    public bool Contains(string key) => entries.ContainsKey(key);

    /// <summary>The entry's value in the locale, or in English when that locale has none; empty values count as none.</summary>
    public string? Find(string key, string localeCode)
    {
        if (!entries.TryGetValue(key, out var byLocale)) return null;
        if (byLocale.TryGetValue(localeCode, out var text) && text.Length > 0) return text;
        return byLocale.TryGetValue(Locales.English.Code, out var english) && english.Length > 0 ? english : null;
    }

    /// <summary>The entry's value in exactly this locale, with no fallback (content checks use it).</summary>
    public string? FindExact(string key, string localeCode) =>
        entries.TryGetValue(key, out var byLocale) && byLocale.TryGetValue(localeCode, out var text) ? text : null;
}
