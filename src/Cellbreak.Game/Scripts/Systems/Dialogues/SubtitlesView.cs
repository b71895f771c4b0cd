using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;

/// <summary>
/// The on-screen subtitle line: shows every announced line; a voiced line clears when its clip has had time to
/// finish, a text-only line stays until the next line or a clear.
/// </summary>
public sealed class SubtitlesView : Component
{
    public UiText? subtitlesText;
    public SceneObject? subtitlesPanel;
    [RuntimeOnly] public DialogueSystem? dialogueSystem;
    DelayedCall clearing;
    Action? clearAfterClip;

    protected override void OnEnable()
    {
        dialogueSystem ??= Initer.Instance?.DialogueSystem;
        if (dialogueSystem is not null)
        {
            // Enabled twice without a disable between must still mean one subscription.
            dialogueSystem.onSay -= ShowSubtitles;
            dialogueSystem.onSay += ShowSubtitles;
        }
        ClearSubtitles();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (dialogueSystem is not null) dialogueSystem.onSay -= ShowSubtitles;
    }

    public void ClearSubtitles()
    {
        if (subtitlesText is not null) subtitlesText.text = "";
        subtitlesPanel?.SetActive(false);
    }

    void ShowSubtitles(string subtitles, SoundClip? clip)
    {
        if (!Object.ActiveInHierarchy) return;
        if (subtitlesText is not null) subtitlesText.text = subtitles ?? "";
        subtitlesPanel?.SetActive(true);
        if (clip is null) return;
        Cancel(clearing);
        clearing = CallAfter(clip.Length, clearAfterClip ??= ClearSubtitles);
    }
}
