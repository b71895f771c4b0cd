using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

/// <summary>A volume where the enemy believes the player belongs (the cell); leaving any zone reports the player outside.</summary>
public class SafeZone : Component
{
    [RuntimeOnly] public bool isInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetComponent<PlayerController>() is not { } player) return;
        isInside = true;
        player.ChangeInsideStatus(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.GetComponent<PlayerController>() is not { } player) return;
        isInside = false;
        player.ChangeInsideStatus(false);
    }
}
