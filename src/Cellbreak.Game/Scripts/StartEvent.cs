using System.Collections;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>Raises its list once, a delay of game time after its object starts.</summary>
public class StartEvent : Component
{
    public float delay;
    public EventList startEvent = new();

    protected override void OnFirstFrame() => StartSequence(Delayed());

    IEnumerator Delayed()
    {
        yield return Wait.Seconds(delay);
        InvokeEvent();
    }

    void InvokeEvent() => startEvent.Invoke();
}
