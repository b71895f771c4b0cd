/*
 * Plays one clip in reply to a request, after a pause. Answer starts the Answering sequence and
 * keeps it in answerCor, so a request made during the pause cancels the waiting reply and starts
 * the pause again. Once the pause is over, isAnswering turns requests away until the clip's length
 * has passed.
 */
using System.Collections;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>Answers a knock: 1.5 s after the last request it plays the next of its clips, in turn.</summary>
public sealed class KnockAnswer : Component, IContentChecked
{
    public const float AnswerDelay = 1.5f;

    public SoundSource? audio;
    public List<SoundClip?> clips = new();
    [RuntimeOnly] public Sequence? answerCor;
    [RuntimeOnly] public bool isAnswering;
    [RuntimeOnly] public int currentIndex;

    public string? CheckContent(IReadOnlyList<SceneObject>? scene) =>
        clips.Count == 0 ? "clips is empty; an answer needs at least one clip" : null;

    public void Answer()
    {
        if (isAnswering) return;
        if (clips.Count == 0)
        {
            Log.Warning($"Knock answer '{Name}' has no clips; it does not answer.");
            return;
        }
        StopSequence(answerCor);
        answerCor = StartSequence(Answering());
    }

    IEnumerator Answering()
    {
        yield return Wait.Seconds(AnswerDelay);
        isAnswering = true;
        // The index only grows and the remainder wraps it: with 3 clips, index 4 plays clips[1].
        // An empty entry stays silent, waits zero seconds and still uses up its turn.
        var clip = clips[currentIndex % clips.Count];
        if (clip is not null && audio.IsAlive()) audio!.PlayOneShot(clip);
        yield return Wait.Seconds(clip?.Length ?? 0f);
        isAnswering = false;
        currentIndex++;
    }
}
