using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>The simplest usable object: using it raises its event list.</summary>
public class InteractCallEvent : Component, IInteractable
{
    public EventList interactEvent = new();

    public void Interact(PlayerController player) => interactEvent.Invoke();
}
