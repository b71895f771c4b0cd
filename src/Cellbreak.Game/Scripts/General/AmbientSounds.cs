using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

/// <summary>
/// Cross-fades the level's calm and danger ambience by whether the enemy sees the player, and has the enemy
/// call out once at the start of every sighting. Rates are per second of game time, so a pause holds them.
/// </summary>
public class AmbientSounds : Component
{
    /// <summary>Danger comes up, and calm goes down, fully within a second of a sighting.</summary>
    public const float SightingRate = 1f;
    /// <summary>After a sighting the danger takes 8 s to die away…</summary>
    public const float DangerFallRate = 0.125f;
    /// <summary>…and the calm 16 s to come back.</summary>
    public const float CalmRiseRate = 0.0625f;

    public SoundSource? dangerAmbient;
    public SoundSource? idleAmbient;
    [RuntimeOnly] public Enemy? _enemy;
    // Starts unarmed; a frame without a sighting arms it, so every new sighting calls out once.
    [RuntimeOnly] public bool canPlaySee;

    public virtual void Init(Enemy enemy) => _enemy = enemy;

    protected override void OnUpdate()
    {
        if (!_enemy.IsAlive()) return;
        float dt = GameClock.DeltaTime;
        if (_enemy!.EnemyVision?.SeePlayer ?? false)
        {
            if (dangerAmbient is { Volume: < 1f }) dangerAmbient.Volume += dt * SightingRate;
            if (idleAmbient is { Volume: > 0f }) idleAmbient.Volume -= dt * SightingRate;
            if (canPlaySee)
            {
                canPlaySee = false;
                _enemy.EnemyAudioController?.PlaySeePlayer();
            }
        }
        else
        {
            if (dangerAmbient is { Volume: > 0f }) dangerAmbient.Volume -= dt * DangerFallRate;
            if (idleAmbient is { Volume: < 1f }) idleAmbient.Volume += dt * CalmRiseRate;
            canPlaySee = true;
        }
    }
}
