using Cellbreak.Engine.Objects;

/// <summary>Lets the enemy through closed doors. Until the levels have doors it only keeps the head it looks from.</summary>
public class EnemyDoorController : Component
{
    [RuntimeOnly] public Transform? head;

    public void Construct(Transform head) => this.head = head;

    /// <summary>The per-frame look for a closed door straight ahead of the head.</summary>
    public void DoorCheck() { }
}
