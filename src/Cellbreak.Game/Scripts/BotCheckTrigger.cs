using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>A trigger volume that notices the enemy coming in and going out, for code and for the scene's event lists.</summary>
public class BotCheckTrigger : Component
{
    public EventList OnBotEnter = new();
    public EventList OnBotExit = new();
    public Collider? collider;
    /// <summary>The collider goes off when the enemy leaves: the trigger works once.</summary>
    public bool needDisableCollider;
    /// <summary>The scene's list hears only of an enemy on his way to look in on the player: a warning that he is
    /// coming must be followed by the look.</summary>
    public bool onlyBeforeALook;

    public event Action<Enemy>? onBotEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Enemy")) return;
        // Only the collider on the enemy's own object counts; a tagged part without the component starts nothing.
        if (other.Object.GetComponent<Enemy>() is not { } enemy) return;
        onBotEnter?.Invoke(enemy);
        if (onlyBeforeALook && !enemy.IsBoundForALook) return;
        OnBotEnter.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.IsAlive() || !other.Object.CompareTag("Enemy")) return;
        OnBotExit.Invoke();
        if (needDisableCollider && collider is not null) collider.Enabled = false;
    }
}
