using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A button that opens one web address.</summary>
public sealed class UrlButton : Component
{
    public UiButton? button;
    public string url = "";

    protected override void OnFirstFrame() => button?.onClick.AddListener(() => StoreLinks.Open(url));
}
