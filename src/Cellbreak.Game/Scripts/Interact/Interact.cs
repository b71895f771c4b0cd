using Cellbreak.Engine.Objects;

/// <summary>The interaction ray from the player's camera.</summary>
public class Interact : Component
{
    public virtual void Init(PlayerController player) { }
}
