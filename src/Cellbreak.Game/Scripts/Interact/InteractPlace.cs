using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

/// <summary>A spot where the player stands still to work something, with game time stopped unless it says otherwise.</summary>
public class InteractPlace : Component, IInteractable
{
    /// <summary>Asks every player to leave the interact place they are in, whichever place raised it.</summary>
    [field: ThreadStatic] public static event Action? onExit;

    public EventList OnEnter = new();
    public EventList OnExit = new();
    public bool isDontStopTime;
    /// <summary>Designer marks only: the player is not moved on entering or leaving.</summary>
    public Transform? enterPlace;
    public Transform? outPlace;
    /// <summary>The player who stepped in last.</summary>
    [RuntimeOnly] public PlayerController? player;

    // A leave asked by a place's own entry list (a keypad without power turning the player away) comes before the
    // player is in, where it would do nothing and leave them standing at a dead panel with time stopped: it is
    // kept until the entry is done.
    [ThreadStatic] static bool entering, leaveWhenIn;

    public virtual void Interact(PlayerController player)
    {
        this.player = player;
        (entering, leaveWhenIn) = (true, false);
        OnEnter.Invoke();
        entering = false;
        player.InteractPLace(this);
        if (!isDontStopTime) GameClock.TimeScale = 0f;
        LevelControl?.HideHidable(true);
        if (leaveWhenIn)
        {
            leaveWhenIn = false;
            onExit?.Invoke();
        }
    }

    /// <summary>The place's side of leaving: called by the player.</summary>
    public virtual void ExitInteractPlace()
    {
        OnExit.Invoke();
        if (!isDontStopTime) GameClock.TimeScale = 1f;
        LevelControl?.HideHidable(false);
    }

    /// <summary>Reached from the scene's event lists: takes the player out of whatever interact place they are in.</summary>
    public void ExitByAction()
    {
        if (entering) leaveWhenIn = true;
        else onExit?.Invoke();
    }

    /// <summary>The level controller of the player who stepped in.</summary>
    GameControl? LevelControl => player.IsAlive() && player!.gameControl.IsAlive() ? player.gameControl : null;
}
