using Cellbreak.Engine.Objects;

/// <summary>What is particular to a level: spawn points, the enemy, its route and way points, the garage card.</summary>
public sealed class GameSceneContext : Component
{
    public Transform? playerSpawnPoint;
    public Transform? enemySpawnPoint;
    public List<Transform> enemyWayPoints = new();
    /// <summary>
    /// The way points on Practice and Easy, where a level keeps the enemy's grazing away from a newcomer's first
    /// steps; none: the same as on every difficulty.
    /// </summary>
    public List<Transform> gentleWayPoints = new();
    public List<BotPoint> enemyBotPoints = new();
    public EnemyNames enemyName;
    public BehaviorType botStartBehaviorType;
    public SceneObject? garageCard;
    public bool isNeedCardSpawn;
}
