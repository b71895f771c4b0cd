using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;

/// <summary>One quest text: a string-table entry, spoken when it has a voice clip, else shown.</summary>
public sealed class QuestDataUnit : DataAsset
{
    public string Title = "";
    public LocalizedString keyTextID;
}
