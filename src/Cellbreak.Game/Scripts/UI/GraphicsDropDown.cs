/*
 * Fills a dropdown with the engine's quality levels and ties the chosen row to the game setting.
 * OnCreate subscribes to row changes and language switches, OnEnable refreshes the names and the
 * selected row, and OnDestroyed removes both subscriptions. The row index itself is stored as the
 * quality, so the rows must keep the order of the engine's levels.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.UI;

/// <summary>The graphics-quality dropdown: one row per engine quality level, named in the current language.</summary>
public sealed class GraphicsDropDown : Component
{
    public UiDropdown? dropdown;

    LanguageSystem? languageSystem;

    protected override void OnCreate()
    {
        dropdown?.onValueChanged.AddListener(SetGraphics);
        languageSystem = Initer.Instance?.LanguageSystem;
        languageSystem?.onSetLang.Add(NameLevels);
    }

    protected override void OnEnable()
    {
        if (dropdown is null) return;
        // Rows come before the selection, which is set without notifying so that showing the
        // setting does not write it back.
        NameLevels();
        if (Initer.Instance?.GameSettings is { } settings) dropdown.SetValueWithoutNotify(settings.GraphicsQuality);
    }

    /// <summary>The rows in the current language; the chosen row stays.</summary>
    void NameLevels()
    {
        if (dropdown is null || !this.IsAlive()) return;
        var levels = Runtime.Current.Service<GraphicsQuality>().Levels;
        // A level called High would look up quality.high; an empty text, or no language system,
        // leaves the engine's own name.
        dropdown.options = levels.Select(l => LevelName(new LocalizedString(MenuTable, "quality." + l.Name.ToLowerInvariant())) is { Length: > 0 } t ? t : l.Name).ToList();
    }

    string LevelName(LocalizedString entry) => languageSystem?.GetTranscription(entry) ?? "";

    const string MenuTable = "Menu";

    public void SetGraphics(int index)
    {
        if (Initer.Instance?.GameSettings is { } settings) settings.GraphicsQuality = index;
    }

    protected override void OnDestroyed()
    {
        dropdown?.onValueChanged.RemoveListener(SetGraphics);
        languageSystem?.onSetLang.Remove(NameLevels);
    }
}
