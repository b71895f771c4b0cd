using System.Collections;
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// The dog's ear for dog calls: the dog runs to the call at its speed and, except on Practicue, sees all round
/// and far for a while, barks, then goes back to its tuning. A moment after the call its voice answers (its called
/// lines), heard and read where the player is in earshot: a call made out of its sight still tells that it worked.
/// </summary>
public class DogCallListener : Component
{
    const float CalledSeeDistance = 50f;
    static readonly Vector2 CalledFov = new(-180f, 180f);

    public Enemy? _enemy;
    public SoundSource? barkAudio;
    public SoundClip? barkClip;
    public SoundSource? idleAudio;
    /// <summary>Seconds from the call to the answer: long enough for the words of a loudspeaker call to be read first.</summary>
    public float answerDelay = 1.8f;
    /// <summary>Seconds a call's speed and sight last.</summary>
    public float speedTime = 6f;
    [RuntimeOnly] public bool isCalled;
    [RuntimeOnly] public Sequence? speedCor;

    Enemy? Dog => _enemy.IsAlive() ? _enemy : GetComponent<Enemy>();

    // Listening follows the enabled state: the level start switches the dog off and on again, and a listener
    // that subscribed only once would never hear a call after it.
    protected override void OnEnable()
    {
        DogCall.onCallDogFast += CallDogFast;
        PatrolDogBehavior.onRespawn += Respawn;
        // A call cut off by the switch-off left the idle sound stopped, and a switched-off source plays nothing.
        if (restartIdle && idleAudio is { IsPlaying: false }) idleAudio.Play();
        restartIdle = false;
    }

    protected override void OnDisable()
    {
        DogCall.onCallDogFast -= CallDogFast;
        PatrolDogBehavior.onRespawn -= Respawn;
        StopAllSequences();
        speedCor = null;
        RestoreTuning();
        // A call cut off here must not keep the dog deaf to every later one.
        if (!isCalled) return;
        // The call's speed would otherwise stay on the agent until the hunt next changes it.
        if (Dog?.Agent is { } agent) agent.Speed = Dog.Settings.walkSpeed;
        EndCall();
        restartIdle = true;
    }

    bool restartIdle;

    void CallDogFast(Vector3 position, float speed)
    {
        if (isCalled || Dog is not { } dog) return;
        isCalled = true;
        dog.CallEnemy(position);
        StopSequence(speedCor);
        speedCor = StartSequence(SpeedCor(speed));
    }

    IEnumerator SpeedCor(float speed)
    {
        var dog = Dog!;
        if (dog.Agent is { } agent) agent.Speed = speed;
        dog.Settings.walkSpeed = dog.Settings.runSpeed = speed;
        if (dog.Settings.difficaltyType != EnemyDifficaltyType.Practicue && dog.EnemyVision is { } vision)
        {
            vision.SeeDistance = CalledSeeDistance;
            vision.Fov = CalledFov;
        }
        idleAudio?.Stop();
        barkAudio?.PlayOneShot(barkClip);
        float waited = MathF.Min(answerDelay, speedTime);
        yield return Wait.Seconds(waited);
        // A dog that has the player in sight answers with its sighting instead.
        if (!dog.SeePlayer) dog.EnemyAudioController?.PlayCalled();
        yield return Wait.Seconds(speedTime - waited);
        RestoreTuning();
        if (dog.Agent is { } walking) walking.Speed = dog.Settings.walkSpeed;
        EndCall();
    }

    void Respawn()
    {
        StopSequence(speedCor);
        speedCor = null;
        RestoreTuning();
        EndCall();
    }

    /// <summary>Walking and running speeds from the difficulty's tuning, the sight from the model.</summary>
    void RestoreTuning()
    {
        if (Dog is not { } dog) return;
        if (dog.StartSettings is { } settings)
        {
            dog.Settings.walkSpeed = settings.walkSpeed;
            dog.Settings.runSpeed = settings.runSpeed;
        }
        if (dog.EnemyVision is { } vision)
        {
            vision.SeeDistance = dog.Settings.seeDistance;
            vision.Fov = dog.Settings.fov;
        }
    }

    void EndCall()
    {
        isCalled = false;
        idleAudio?.Play();
    }
}
