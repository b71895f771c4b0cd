using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;

/// <summary>A readable note's title and text.</summary>
public sealed class NoteData : DataAsset
{
    public LocalizedString noteName;
    public LocalizedString noteDescription;
}
