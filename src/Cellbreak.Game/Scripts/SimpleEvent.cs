using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>Raises its list on request, from other event lists or clip events.</summary>
public class SimpleEvent : Component
{
    public EventList simpleEvent = new();

    public void InvokeEvent() => simpleEvent.Invoke();
}
