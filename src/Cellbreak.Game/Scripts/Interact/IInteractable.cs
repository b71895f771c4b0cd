/// <summary>Everything the player can use in the world: called for the object the interaction ray hits.</summary>
public interface IInteractable
{
    void Interact(PlayerController player);
}
