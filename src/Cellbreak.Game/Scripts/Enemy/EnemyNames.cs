/// <summary>The level's enemy kind; a value's name is the key of that enemy's template.</summary>
public enum EnemyNames
{
    EnemyPoliceMan = 0,
    EnemyDog = 1,
    EnemyFisher = 2,
    EnemyQuorble = 3,
}

/// <summary>The behaviour the enemy starts a level with.</summary>
public enum BehaviorType
{
    Check = 0,
    Patrol = 1,
}
