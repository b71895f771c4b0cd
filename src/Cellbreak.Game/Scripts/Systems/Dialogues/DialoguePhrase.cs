using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;

/// <summary>A designer's note of one spoken line: its clip and its subtitle. The game speaks from the string tables instead.</summary>
public sealed class DialoguePhrase : DataAsset
{
    public SoundClip? clip;
    public string subtitles = "";
}
