/// <summary>The tag of the player's object, which the trigger helpers look for.</summary>
public static class PlayerTag
{
    public const string Name = "Player";
}
