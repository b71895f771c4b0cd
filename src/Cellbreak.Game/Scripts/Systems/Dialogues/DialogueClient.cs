using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;

/// <summary>A speaker: plays a localized line's voice on its own source and announces the line for the subtitles.</summary>
public class DialogueClient : Component
{
    public SoundSource? audioSource;
    [RuntimeOnly] public DialogueSystem? dialogueSystem;
    [RuntimeOnly] public LanguageSystem? languageSystem;

    /// <summary>A line of this speaker is still being heard.</summary>
    public bool IsSpeaking => audioSource is { IsPlaying: true };

    protected override void OnFirstFrame() => Connect();

    // A timeline may reach the speaker before its first frame; the services are looked up then.
    void Connect()
    {
        dialogueSystem ??= Initer.Instance?.DialogueSystem;
        languageSystem = Initer.Instance?.LanguageSystem ?? languageSystem;
    }

    /// <summary>
    /// Speaks a voiced line; a line without a voice clip is neither played nor shown, and neither is one said
    /// further from the player's ears than this speaker's voice carries: a subtitle never tells what nobody hears.
    /// </summary>
    public virtual void TrySayThis(LocalizedString key)
    {
        float keepShown = shownAtLeast;
        shownAtLeast = 0f;
        if (!InEarshot()) return;
        if (languageSystem is null) Connect();
        string? text = null;
        SoundClip? clip = null;
        if (languageSystem is not null) (text, clip) = languageSystem.GetTranscriptionAndAudioClip(key);
        if (clip is null) return;
        if (audioSource is not null)
        {
            // A new line cuts off whatever this speaker was saying.
            audioSource.Stop();
            audioSource.Clip = clip;
            audioSource.Play();
        }
        dialogueSystem?.SayThis(text ?? "", clip, keepShown);
    }

    float shownAtLeast;

    /// <summary>Speaks a line whose subtitle stays at least this long (a line that tells the player something); otherwise as <see cref="TrySayThis(LocalizedString)"/>.</summary>
    public void TrySayThis(LocalizedString key, float shownAtLeast)
    {
        this.shownAtLeast = shownAtLeast;
        TrySayThis(key);
        this.shownAtLeast = 0f;
    }

    /// <summary>Whether the listener stands within the distance of a voice played in the world (any voice that is not).</summary>
    public bool InEarshot() => Earshot.Reaches(audioSource);

    /// <summary>Shows a line's text without sound; it stays until the next line or a clear.</summary>
    public void ShowSubtitles(LocalizedString key)
    {
        if (languageSystem is null) Connect();
        var text = languageSystem?.GetTranscription(key) ?? "";
        dialogueSystem?.SayThis(text);
    }
}
