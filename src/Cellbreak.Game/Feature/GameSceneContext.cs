using Cellbreak.Engine.Objects;

/// <summary>What is particular to a level: spawn points, the enemy, its route and way points, the garage card.</summary>
public sealed class GameSceneContext : Component
{
    public Transform? playerSpawnPoint;
    public Transform? enemySpawnPoint;
    public List<Transform> enemyWayPoints = new();
    public List<BotPoint> enemyBotPoints = new();
    public EnemyNames enemyName;
    public BehaviorType botStartBehaviorType;
    public SceneObject? garageCard;
    public bool isNeedCardSpawn;
}
