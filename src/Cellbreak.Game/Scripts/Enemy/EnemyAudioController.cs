using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>
/// The enemy's sounds: footsteps and the hit from its animation events, and the catch sound. The spoken lines
/// (taking up the patrol, seeing, losing and catching the player) are designer data already; they are not
/// voiced until the enemy has a speaker.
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
    public SoundSource? footstepSource;
    [RuntimeOnly] public PlayerController? player;

    public void Construct(PlayerController player) => this.player = player;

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
    public virtual void PlaySeePlayer() => Say(seePlayerKeys);
    public void PlayLostPlayer() => Say(lostPlayerKeys);

    public void PlayeCatchClip() => SoundSource.PlayAtPoint(catchSound, Transform.Position);

    // The lines have no speaker to go to yet.
    static void Say(List<LocalizedString> lines) { }
}
