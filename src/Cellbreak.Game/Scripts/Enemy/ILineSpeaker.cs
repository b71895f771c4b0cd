using Cellbreak.Engine.Localization;

/// <summary>
/// Whoever speaks a character's voiced lines (voice clip and subtitle): a component on the character's object.
/// A line without a clip in the current language is skipped by the speaker.
/// </summary>
public interface ILineSpeaker
{
    void TrySayThis(LocalizedString key);
}
