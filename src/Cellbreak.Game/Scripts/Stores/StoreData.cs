using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;

/// <summary>One other game in the stores: its page, its picture and its caption.</summary>
[Serializable]
public sealed class StoreLink
{
    public string link = "";
    /// <summary>A picture under content/, drawn on the button.</summary>
    public string sprite = "";
    public LocalizedString localization;
}

/// <summary>The other games a screen links to, in display order.</summary>
public sealed class StoreData : DataAsset
{
    public List<StoreLink> links = new();
}
