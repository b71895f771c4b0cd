using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>The language choice: seven rows in the order of the locales (English, French, German, Portuguese, Russian, Spanish, Turkish).</summary>
public sealed class TranslatorDropDown : Component
{
    /// <summary>The dropdown it drives; the dropdown on its own object when left empty.</summary>
    public UiDropdown? dropdown;

    protected override void OnFirstFrame()
    {
        dropdown ??= GetComponent<UiDropdown>();
        if (dropdown is null) return;
        dropdown.onValueChanged.AddListener(SetLang);
        // Showing the current language is no choice of the player's: it must not start a switch.
        dropdown.SetValueWithoutNotify(GetLang(Initer.Instance?.LanguageSystem?.currentLang));
    }

    protected override void OnDestroyed() => dropdown?.onValueChanged.RemoveListener(SetLang);

    public void SetLang(int index) => Initer.Instance?.LanguageSystem?.SetLang(LanguageSystem.CodeAt(index));

    static int GetLang(string? lang) => LanguageSystem.IndexOf(lang);
}
