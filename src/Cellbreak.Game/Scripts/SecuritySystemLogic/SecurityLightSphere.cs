/*
 * Reduces trigger contacts with the player to one flag, isCollision, which SecurityLight checks
 * together with its line of sight before locking on. Enter and stay both lead to Touch, so a
 * contact already under way still counts.
 */
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>The search light's trigger sphere, carried along with its sweep target: is the player inside it?</summary>
public class SecurityLightSphere : Component
{
    [RuntimeOnly] public bool isCollision;
    public EventList OnCollisionPlayer = new();
    public EventList OnLostPlayer = new();

    protected override void OnTriggerEnter(Collider other) => Touch(other);
    protected override void OnTriggerStay(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        if (isCollision || !other.Object.CompareTag("Player")) return;
        // Raised before the flag changes, so handlers still read isCollision as false.
        OnCollisionPlayer.Invoke();
        isCollision = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isCollision || !other.IsAlive() || !other.Object.CompareTag("Player")) return;
        OnLostPlayer.Invoke();
        isCollision = false;
    }
}
