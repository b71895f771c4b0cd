using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// The menu's difficulty dropdown: lists the entries in the current language, shows the chosen one's
/// description and makes it the current difficulty.
/// </summary>
public sealed class ComplexityView : Component
{
    public UiDropdown? complexityDropdown;
    public UiText? complexityDescriptionText;
    /// <summary>The entries in display order; taken from <see cref="complexityList"/> when the scene lists none itself.</summary>
    public List<Complexity> complexities = new();
    public ComplexityList? complexityList;
    public int currentIndex = 1;
    [RuntimeOnly] public ComplexitySystem? complexitySystem;
    [RuntimeOnly] public LanguageSystem? languageSystem;

    protected override void OnCreate()
    {
        complexitySystem = Initer.Instance?.ComplexitySystem;
        languageSystem = Initer.Instance?.LanguageSystem;
        // The loaded list is shared, so the menu filters its own copy of it.
        if (complexities.Count == 0 && complexityList is not null) complexities = complexityList.complexities.ToList();
        // A short or broken list would throw in the menu; it is reported and the usable entries are offered.
        int broken = complexities.RemoveAll(c => c is null || c.enemySettings is null);
        if (broken > 0) Log.Error($"The difficulty list has {broken} entr{(broken == 1 ? "y" : "ies")} without enemy settings; they are left out.");
        if (complexities.Count == 0) Log.Error("The difficulty list is empty; the game plays at the default difficulty.");
        FillOptions();
        complexityDropdown?.onValueChanged.AddListener(SetComplexity);
        languageSystem?.onSetLang.Add(FillOptions);
    }

    public void FillOptions()
    {
        if (complexityDropdown is null) return;
        complexityDropdown.options = complexities.Select(c => Text(c.complexityName)).ToList();
        if (complexities.Count == 0) return;
        currentIndex = Math.Clamp(currentIndex, 0, complexities.Count - 1);
        complexityDropdown.SetValueWithoutNotify(currentIndex);
        SetComplexity(currentIndex);
    }

    public void SetComplexity(int optionIndex)
    {
        if (complexities.Count == 0) return;
        currentIndex = Math.Clamp(optionIndex, 0, complexities.Count - 1);
        var chosen = complexities[currentIndex];
        complexitySystem?.SetComplexity(chosen);
        if (complexityDescriptionText is not null) complexityDescriptionText.text = Text(chosen.complexityDescription);
    }

    string Text(Cellbreak.Engine.Localization.LocalizedString entry) => languageSystem?.GetTranscription(entry) ?? "";

    protected override void OnDestroyed() => languageSystem?.onSetLang.Remove(FillOptions);
}
