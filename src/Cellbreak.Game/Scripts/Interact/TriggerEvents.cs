using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>Raises its list the first time the player enters its trigger, once per level.</summary>
public class TriggerEvents : Component
{
    public EventList interactEvent = new();
    public bool activated;
    public EventList OnSaveEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (activated || !other.Object.CompareTag(PlayerTag.Name)) return;
        activated = true;
        interactEvent.Invoke();
    }

    /// <summary>After a saved game: a trigger already passed raises the designer's restore list instead.</summary>
    public void LoadState()
    {
        if (activated) OnSaveEvent.Invoke();
    }
}
