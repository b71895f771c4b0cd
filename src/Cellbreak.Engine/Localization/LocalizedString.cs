using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Localization;

/// <summary>
/// A reference to one entry of a string table, for component fields. In content:
/// <c>{ "table": "Menu", "entry": "Play" }</c>.
/// </summary>
[Serializable]
public record struct LocalizedString
{
    [Designer] string? table;
    [Designer] string? entry;

    public LocalizedString(string table, string entry)
    {
        this.table = table;
        this.entry = entry;
    }

    public readonly string Table => table ?? "";
    public readonly string Entry => entry ?? "";
    public readonly bool IsEmpty => string.IsNullOrEmpty(table) || string.IsNullOrEmpty(entry);

    public override readonly string ToString() => $"{Table}/{Entry}";
}
