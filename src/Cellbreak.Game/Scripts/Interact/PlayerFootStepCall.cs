using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>Passes a footstep clip event on to an event list set in the scene.</summary>
public class PlayerFootStepCall : Component
{
    public EventList stepEvent = new();

    public void Step() => stepEvent.Invoke();
}
