using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>
/// The enemy's voice and sounds: footsteps and the hit from its animation events, the catch sound, and the
/// lines it says (taking up the patrol, seeing, losing and catching the player, the route's lines) through its
/// speaker, which plays each line's voice from the enemy and shows its subtitle.
/// </summary>
public class EnemyAudioController : Component
{
    public List<SoundClip> footSteps = new();
    public SoundClip? catchSound;
    public SoundClip? hitSound;
    public LocalizedString catchKey;
    public List<LocalizedString> stayPatrolKeys = new();
    public List<LocalizedString> seePlayerKeys = new();
    public List<LocalizedString> lostPlayerKeys = new();
    /// <summary>Lines for setting off toward a noise it was called to; none: it comes in silence.</summary>
    public List<LocalizedString> calledKeys = new();
    /// <summary>
    /// Lines for the moment its hunt gives up on where the player really is and goes to look where he was last;
    /// none: the lost lines are said then instead. With them, the lost lines wait for the search there to come to
    /// nothing, so "lost" is never heard while it still walks up to him.
    /// </summary>
    public List<LocalizedString> searchingKeys = new();
    /// <summary>The player's own thought on being spotted, on the information line; none: the call-out alone.</summary>
    public LocalizedString spottedHintKey;
    public SoundSource? footstepSource;
    public DialogueClient? dialogueClient;
    [RuntimeOnly] public PlayerController? player;

    readonly HashSet<LocalizedString> reportedSilent = new();

    public void Construct(PlayerController player) => this.player = player;

    // Said while the hunt runs: decoded while the level loads instead of at the first sighting.
    protected override void OnCreate()
    {
        var lines = new List<LocalizedString>(stayPatrolKeys.Count + seePlayerKeys.Count + lostPlayerKeys.Count + calledKeys.Count + searchingKeys.Count + 1) { catchKey };
        lines.AddRange(stayPatrolKeys);
        lines.AddRange(seePlayerKeys);
        lines.AddRange(lostPlayerKeys);
        lines.AddRange(calledKeys);
        lines.AddRange(searchingKeys);
        Initer.Instance?.LanguageSystem?.PreloadVoices(lines);
    }

    /// <summary>Animation event of the walk: one footstep drawn from every clip of the list; none with an empty list.</summary>
    public void FootStepPlay()
    {
        if (footSteps.Count == 0 || footstepSource is null) return;
        footstepSource.PlayOneShot(footSteps[GameRandom.Range(0, footSteps.Count)]);
    }

    /// <summary>Animation event of the hit: the hit sound at the enemy, then the player's blood fades.</summary>
    public void PlayAnimationSound()
    {
        SoundSource.PlayAtPoint(hitSound, Transform.Position);
        if (player.IsAlive()) player!.CatchPlayer(4, "");
    }

    public void PlayStayPatrolClip() => Say(stayPatrolKeys);
    /// <summary>
    /// The call-out of a sighting; it gives way to a line he is still saying, since the hunt that a sighting
    /// starts opens with its own line in the same moment, but not to his answer to a call: the sighting is the
    /// warning the player must not miss.
    /// </summary>
    public virtual void PlaySeePlayer()
    {
        // A creature's shriek alone does not say what happened; the thought does, whatever he is saying.
        if (!spottedHintKey.IsEmpty) QuestElementInformer.Say(spottedHintKey);
        if (dialogueClient is { IsSpeaking: true } && !answeringCall) return;
        Say(seePlayerKeys);
    }
    public void PlayLostPlayer() => Say(lostPlayerKeys);
    public bool SaysSearching => searchingKeys.Count > 0;

    /// <summary>
    /// Says a searching line now and hands back the lost line to say later, drawn just as saying it now would draw
    /// it: the hunt's dice fall as they did before it had searching lines.
    /// </summary>
    public LocalizedString PlaySearchingDrawLost()
    {
        int n = lostPlayerKeys.Count > 0 ? GameRandom.Range(0, lostPlayerKeys.Count) : 0;
        if (searchingKeys.Count > 0) Say(searchingKeys[n % searchingKeys.Count]);
        return lostPlayerKeys.Count > 0 ? lostPlayerKeys[n] : default;
    }

    /// <summary>Answers a call it took up, so the player hears it set off toward the noise.</summary>
    public void PlayCalled()
    {
        Say(calledKeys);
        answeringCall = calledKeys.Count > 0;
    }

    bool answeringCall;

    public void PlayeCatchClip()
    {
        if (!catchKey.IsEmpty) Say(catchKey);
        SoundSource.PlayAtPoint(catchSound, Transform.Position);
    }

    /// <summary>A line handed in by a caller (the trap's fall).</summary>
    public void SaySomething(LocalizedString key) => Say(key);

    void Say(List<LocalizedString> lines)
    {
        if (lines.Count > 0) Say(lines[GameRandom.Range(0, lines.Count)]);
    }

    /// <summary>Speaks one line; without a speaker on the enemy it stays silent, said once in the log.</summary>
    public void Say(LocalizedString line) => Say(line, 0f);

    /// <summary>Speaks one line whose subtitle stays at least <paramref name="shownAtLeast"/> seconds (0: as long as its voice).</summary>
    public void Say(LocalizedString line, float shownAtLeast)
    {
        answeringCall = false;
        if (line.IsEmpty) return;
        if (dialogueClient is not null)
        {
            dialogueClient.TrySayThis(line, shownAtLeast);
            return;
        }
        if (reportedSilent.Add(line)) Log.Warning($"Enemy '{Name}' has no speaker: line '{line}' is not voiced.");
    }
}
