using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>The simplest usable object: using it raises its event list.</summary>
public class InteractCallEvent : Component, IInteractable, IInteractPrompt
{
    public EventList interactEvent = new();
    /// <summary>The "Hud" table's entry that says what using it does ("prompt.push" for a brick).</summary>
    public string prompt = "prompt.use";

    public void Interact(PlayerController player) => interactEvent.Invoke();

    public InteractPrompt Prompt(PlayerController player) => new(prompt);
}
