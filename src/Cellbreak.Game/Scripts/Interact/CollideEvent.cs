using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>
/// A hard landing makes a noise: above a relative speed of 2 m/s a new contact plays the sound and, when the
/// object carries an <see cref="EnemyCall"/>, calls the enemy to it.
/// </summary>
public class CollideEvent : Component
{
    public const float MinSpeed = 2f;

    public SoundClip? collideSound;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeSpeed <= MinSpeed) return;
        SoundSource.PlayAtPoint(collideSound, Transform.Position);
        GetComponent<EnemyCall>()?.CallEnemy();
    }
}
