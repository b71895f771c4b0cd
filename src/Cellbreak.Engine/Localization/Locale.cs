namespace Cellbreak.Engine.Localization;

/// <summary>A language the game is written in: its two-letter code and its English name.</summary>
public sealed record Locale(string Code, string Name)
{
    public override string ToString() => Code;
}

public static class Locales
{
    public static readonly Locale English = new("en", "English");

    /// <summary>Every locale of the game, in the fixed order the language choice relies on.</summary>
    public static readonly IReadOnlyList<Locale> All = new[]
    {
        English,
        new Locale("fr", "French"),
        new Locale("de", "German"),
        new Locale("pt", "Portuguese"),
        new Locale("ru", "Russian"),
        new Locale("es", "Spanish"),
        new Locale("tr", "Turkish"),
    };

    public static Locale? Find(string? code) => All.FirstOrDefault(l => l.Code == code);
}
