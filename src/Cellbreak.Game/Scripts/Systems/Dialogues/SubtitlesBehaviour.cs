using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Timeline;

/// <summary>While its clip is active, has the track's speaker show the line's text, every frame.</summary>
public sealed class SubtitlesBehaviour : ITimelineBehaviour
{
    public LocalizedString subtitle;

    public void OnFrame(SceneObject? bound, TimelineFrame frame) => bound?.GetComponent<DialogueClient>()?.ShowSubtitles(subtitle);
}
