using System.Globalization;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// Writes the lives left into its label, as words ("Two lives left") or as a bare number, and keeps it true when
/// the count or the language changes. Looked at every frame; rewritten only on a change, so it makes no garbage.
/// </summary>
public sealed class LivesLine : Component
{
    public const string Table = "Hud";
    /// <summary>Counts with a sentence of their own; above them the table's "{0} lives left" line is filled in.</summary>
    public const int WordedCounts = 5;

    public UiText? text;
    public bool asNumber;

    int shownLives = int.MinValue;
    Locale? shownLocale;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        text ??= GetComponent<UiText>();
        if (text is null) return;
        // The count goes below nought on the last catch; nobody has fewer than no lives left.
        int lives = Math.Max(0, Initer.Instance?.LifeCounterSystem?.lifes ?? 0);
        var locale = Runtime.CurrentOrNull?.TryService<LocalizationService>()?.SelectedLocale;
        if (lives == shownLives && locale == shownLocale) return;
        shownLives = lives;
        shownLocale = locale;
        text.text = asNumber ? Number(lives) : Words(lives);
    }

    /// <summary>The lives left in words, in the current language.</summary>
    public static string Words(int lives)
    {
        var strings = Strings;
        int n = Math.Max(0, lives);
        if (n <= WordedCounts) return strings.GetString(Table, Entries[n]);
        return strings.GetString(Table, "lives.left.n").Replace("{0}", Number(n), StringComparison.Ordinal);
    }

    public static LocalizationService Strings => Runtime.Current.Service<LocalizationService>();

    static readonly string[] Entries = Enumerable.Range(0, WordedCounts + 1).Select(n => "lives.left." + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    // The counts a player sees, written once.
    static readonly string[] counts = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A count as digits; the usual ones without a new string.</summary>
    public static string Number(int n) => n >= 0 && n < counts.Length ? counts[n] : n.ToString(CultureInfo.InvariantCulture);
}
