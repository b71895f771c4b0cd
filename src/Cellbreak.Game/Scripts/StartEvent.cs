using System.Collections;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>Raises its list once, a delay of game time after its object starts.</summary>
public class StartEvent : Component
{
    public float delay;
    public EventList startEvent = new();

    protected override void OnFirstFrame()
    {
        // A wait, even of nothing, resumes a frame later at the soonest: no delay fires now, unless the game is stopped.
        if (delay <= 0f && GameClock.TimeScale > 0f) InvokeEvent();
        else StartSequence(Delayed());
    }

    IEnumerator Delayed()
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        else yield return Wait.Until(() => GameClock.TimeScale > 0f);
        InvokeEvent();
    }

    void InvokeEvent() => startEvent.Invoke();
}
