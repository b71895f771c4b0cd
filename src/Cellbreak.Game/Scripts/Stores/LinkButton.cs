using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A button that opens another game's store page.</summary>
public sealed class LinkButton : Component
{
    public UiButton? _button;
    public UiImage? _image;
    public UiText? _localization;

    public void Construct(StoreLink storeLink)
    {
        if (_image is not null) _image.sprite = storeLink.sprite;
        // Read once: a later language change leaves the caption as it is.
        if (_localization is not null && !storeLink.localization.IsEmpty) _localization.text = Initer.Instance?.LanguageSystem?.GetTranscription(storeLink.localization) ?? "";
        var address = storeLink.link;
        _button?.onClick.AddListener(() => StoreLinks.Open(address));
    }
}

/// <summary>Opens store and web pages through the application service, which opens only http and https addresses.</summary>
public static class StoreLinks
{
    public static void Open(string url) => Runtime.Current.TryService<IAppServices>()?.OpenUrl(url);
}
