using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;

/// <summary>
/// The on-screen subtitle line: shows every announced line; a voiced line clears when its clip has had time to
/// finish, a text-only line stays until the next line or a clear. Its box hugs the text: as wide as the line, up
/// to its laid-out width, and one line high unless the text must wrap.
/// </summary>
public sealed class SubtitlesView : Component
{
    public UiText? subtitlesText;
    public SceneObject? subtitlesPanel;
    [RuntimeOnly] public DialogueSystem? dialogueSystem;
    DelayedCall clearing;
    Action? clearAfterClip;
    Vector2 laidOut = Vector2.Zero;

    protected override void OnEnable()
    {
        dialogueSystem ??= Initer.Instance?.DialogueSystem;
        if (dialogueSystem is not null)
        {
            // Enabled twice without a disable between must still mean one subscription.
            dialogueSystem.onSay -= ShowSubtitles;
            dialogueSystem.onSay += ShowSubtitles;
            dialogueSystem.onKeepShown -= KeepShown;
            dialogueSystem.onKeepShown += KeepShown;
        }
        ClearSubtitles();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (dialogueSystem is null) return;
        dialogueSystem.onSay -= ShowSubtitles;
        dialogueSystem.onKeepShown -= KeepShown;
    }

    public void ClearSubtitles()
    {
        if (subtitlesText is not null) subtitlesText.text = "";
        subtitlesPanel?.SetActive(false);
    }

    void FitBox()
    {
        if (subtitlesText is null || subtitlesPanel?.GetComponent<UiRect>() is not { } box) return;
        if (subtitlesText.GetComponent<UiRect>() is not { } inner) return;
        var measure = Runtime.Current.TryService<ITextMeasure>();
        if (measure is null) return; // no window: the laid-out box stays
        if (laidOut == Vector2.Zero) laidOut = box.sizeDelta;
        var margin = -inner.sizeDelta; // the text is inset by this much in all
        float width = measure.Width(subtitlesText.text, subtitlesText.fontSize, subtitlesText.bold) + margin.X + 4f;
        bool oneLine = width <= laidOut.X;
        float oneLineHeight = MathF.Ceiling(subtitlesText.fontSize * 1.5f) + margin.Y;
        box.sizeDelta = new Vector2(MathF.Ceiling(MathF.Min(width, laidOut.X)), oneLine ? MathF.Min(oneLineHeight, laidOut.Y) : laidOut.Y);
    }

    void ShowSubtitles(string subtitles, SoundClip? clip)
    {
        if (!Object.ActiveInHierarchy) return;
        if (subtitlesText is not null) subtitlesText.text = subtitles ?? "";
        subtitlesPanel?.SetActive(true);
        FitBox();
        shownClipLength = clip?.Length ?? 0f;
        if (clip is null) return;
        Cancel(clearing);
        clearing = CallAfter(clip.Length, clearAfterClip ??= ClearSubtitles);
    }

    float shownClipLength;

    /// <summary>The line just shown stays for its clip or these seconds, whichever is longer.</summary>
    void KeepShown(float seconds)
    {
        if (!Object.ActiveInHierarchy || subtitlesPanel is { ActiveSelf: false }) return;
        Cancel(clearing);
        clearing = CallAfter(MathF.Max(seconds, shownClipLength), clearAfterClip ??= ClearSubtitles);
    }
}
