using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>Tells the scene when the enemy walks into its trigger.</summary>
public class SecuritySystemCheck : Component
{
    public EventList OnCheck = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Enemy")) OnCheck.Invoke();
    }
}
