using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.UI;

/// <summary>Keeps a label or a sign in the current language: written at set-up and again after every switch.</summary>
public sealed class Translater : Component
{
    public LocalizedString localizedString;
    /// <summary>The label it writes; the label on its own object when left empty.</summary>
    public UiText? text;
    /// <summary>A sign in the world it writes instead (a door plate, a wall sign); the one on its own object when left empty.</summary>
    public TextSign? sign;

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
        sign ??= GetComponent<TextSign>();
        if ((text is null && sign is null) || !this.IsAlive()) return;
        if (Initer.Instance?.LanguageSystem is not { } language) return;
        var written = language.GetTranscription(localizedString);
        if (text is not null) text.text = written;
        if (sign.IsAlive()) sign!.text = written;
    }
}
