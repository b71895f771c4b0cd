using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>The language choice: seven rows in the order of the locales (English, French, German, Portuguese, Russian, Spanish, Turkish).</summary>
public sealed class TranslatorDropDown : Component
{
    /// <summary>The dropdown it drives; the dropdown on its own object when left empty.</summary>
    public UiDropdown? dropdown;

    LanguageSystem? subscribedTo;

    // Shown in the frame its window opens, before its first frame comes.
    protected override void OnEnable() => ShowCurrent();

    protected override void OnFirstFrame()
    {
        dropdown ??= GetComponent<UiDropdown>();
        if (dropdown is null) return;
        dropdown.onValueChanged.AddListener(SetLang);
        ShowCurrent();
        // A row chosen while a switch runs is ignored by the service, and a switch made elsewhere moves the
        // language too: after each switch the row shows the language really in use.
        subscribedTo = Initer.Instance?.LanguageSystem;
        subscribedTo?.onSetLang.Add(ShowCurrent);
    }

    protected override void OnDestroyed()
    {
        dropdown?.onValueChanged.RemoveListener(SetLang);
        subscribedTo?.onSetLang.Remove(ShowCurrent);
        subscribedTo = null;
    }

    public void SetLang(int index) => Initer.Instance?.LanguageSystem?.SetLang(LanguageSystem.CodeAt(index));

    // Showing the current language is no choice of the player's: it must not start a switch.
    void ShowCurrent()
    {
        dropdown ??= GetComponent<UiDropdown>();
        if (dropdown is null || !this.IsAlive()) return;
        dropdown.SetValueWithoutNotify(GetLang(Initer.Instance?.LanguageSystem?.currentLang));
    }

    static int GetLang(string? lang) => LanguageSystem.IndexOf(lang);
}
