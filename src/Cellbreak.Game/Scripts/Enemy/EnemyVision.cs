/// <summary>The enemy's sight: line of sight and field of view, and whether it sees the player now.</summary>
public class EnemyVision
{
    public bool SeePlayer { get; set; }
}
