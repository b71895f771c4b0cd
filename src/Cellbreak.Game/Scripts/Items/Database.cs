using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;

/// <summary>One item's record: its id, the template of the copy held in the hand, the hand anchor, icon and name.</summary>
[Serializable]
public class Database
{
    /// <summary>A label for the designers only.</summary>
    public string name = "";
    public int id;
    public ContentReference? itemPrefab;
    public int handPosID;
    /// <summary>The slot icon, a path under content/.</summary>
    public string itemSprite = "";
    public LocalizedString nameKeyID;
}
