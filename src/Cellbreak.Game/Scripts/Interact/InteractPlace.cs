using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>A spot where the player stands still to work something, with game time stopped unless it says otherwise.</summary>
public class InteractPlace : Component, IInteractable
{
    public static event Action? onExit;

    public EventList OnEnter = new();
    public EventList OnExit = new();
    public bool isDontStopTime;
    public Transform? enterPlace;
    public Transform? outPlace;
    [RuntimeOnly] public PlayerController? player;

    protected static void RaiseExit() => onExit?.Invoke();

    public virtual void Interact(PlayerController player) { }
    public virtual void ExitInteractPlace() { }
    public void ExitByAction() => RaiseExit();
}
