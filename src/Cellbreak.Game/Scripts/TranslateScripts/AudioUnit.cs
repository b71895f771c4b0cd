using Cellbreak.Engine.Audio;

/// <summary>One keyed voice clip of the older tables, in Russian and English only.</summary>
[Serializable]
public sealed class AudioUnit
{
    public string title = "";
    public string keyID = "";
    public SoundClip? audioRu;
    public SoundClip? audioEn;

    public SoundClip? GetAudioClip(string lang) => lang == "ru" ? audioRu : audioEn;
}
