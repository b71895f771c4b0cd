using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>The simplest usable object: using it raises its event list.</summary>
public class InteractCallEvent : Component, IInteractable, IInteractPrompt
{
    public EventList interactEvent = new();
    /// <summary>The "Hud" table's entry that says what using it does ("prompt.push" for a brick).</summary>
    public string prompt = "prompt.use";

    public void Interact(PlayerController player) => interactEvent.Invoke();

    public InteractPrompt Prompt(PlayerController player) => GetComponent<IUsableNow>() is { UsableNow: false } ? InteractPrompt.None : new(prompt);
}

/// <summary>A part of a usable object that can say there is nothing to do with it now (a brick already pushed in).</summary>
public interface IUsableNow
{
    bool UsableNow { get; }
}
