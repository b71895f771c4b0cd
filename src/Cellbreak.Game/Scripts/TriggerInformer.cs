using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>Raises one list on every entry of the player and another on every exit.</summary>
public class TriggerInformer : Component
{
    public EventList OnInform = new();
    public EventList OnExit = new();
    [RuntimeOnly] public bool isInformed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isInformed || !other.Object.CompareTag(PlayerTag.Name)) return;
        isInformed = true;
        OnInform.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Object.CompareTag(PlayerTag.Name)) return;
        isInformed = false;
        OnExit.Invoke();
    }
}
