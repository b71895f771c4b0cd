using Cellbreak.Engine.Timeline;

/// <summary>
/// The timeline track kind "subtitles": its clips name a line (<c>"subtitle": { "table": …, "entry": … }</c>)
/// that the bound speaker shows while the clip is active. Registered when the game's content is installed.
/// </summary>
public static class SubtitlesTrack
{
    public const string Kind = "subtitles";

    public static void Register() => TimelineTrackKinds.Register(Kind, new CustomTrackKind(SubtitlesAsset.CreatePlayable, SubtitlesAsset.Check));
}
