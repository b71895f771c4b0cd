using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;

/// <summary>
/// The one place window texts are looked up, by key in the "Menu" table, in the current language. Labels that
/// follow a language switch while shown can replace <see cref="MenuLabel"/> without touching the windows.
/// </summary>
public static class MenuTexts
{
    public const string Table = "Menu";

    public static string Get(string key) => Get(new LocalizedString(Table, key));

    public static string Get(LocalizedString reference)
    {
        var localization = Runtime.CurrentOrNull?.TryService<LocalizationService>() ?? Runtime.CurrentOrNull?.Service<LocalizationService>();
        return localization?.GetString(reference) ?? reference.Entry;
    }
}
