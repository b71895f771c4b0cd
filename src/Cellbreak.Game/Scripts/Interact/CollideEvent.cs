using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>
/// A hard landing makes a noise: above a relative speed of 2 m/s a new contact plays the sound and raises the list,
/// which is where the enemy's call is wired.
/// </summary>
public class CollideEvent : Component
{
    public const float MinSpeed = 2f;

    public SoundClip? collideSound;
    public EventList onCollide = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeSpeed <= MinSpeed) return;
        SoundSource.PlayAtPoint(collideSound, Transform.Position);
        onCollide.Invoke();
    }
}
