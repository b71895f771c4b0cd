using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>Keeps a label in the current language: written at set-up and again after every switch.</summary>
public sealed class Translater : Component
{
    public LocalizedString localizedString;
    /// <summary>The label it writes; the label on its own object when left empty.</summary>
    public UiText? text;

    LanguageSystem? subscribedTo;

    // A window's labels are drawn in the frame it opens, before their first frame comes: written here too.
    protected override void OnEnable() => SetText();

    protected override void OnFirstFrame()
    {
        SetText();
        subscribedTo = Initer.Instance?.LanguageSystem;
        subscribedTo?.onSetLang.Add(SetText);
    }

    protected override void OnDestroyed()
    {
        subscribedTo?.onSetLang.Remove(SetText);
        subscribedTo = null;
    }

    public void SetText()
    {
        text ??= GetComponent<UiText>();
        if (text is null || !this.IsAlive()) return;
        if (Initer.Instance?.LanguageSystem is { } language) text.text = language.GetTranscription(localizedString);
    }
}
