using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A button that switches to one fixed language.</summary>
public sealed class TranslateButton : Component
{
    /// <summary>The button it listens to; the button on its own object when left empty.</summary>
    public UiButton? langButton;
    public string lang = "en";

    protected override void OnFirstFrame()
    {
        langButton ??= GetComponent<UiButton>();
        langButton?.onClick.AddListener(SetLang);
    }

    protected override void OnDestroyed() => langButton?.onClick.RemoveListener(SetLang);

    void SetLang() => Initer.Instance?.LanguageSystem?.SetLang(lang);
}
