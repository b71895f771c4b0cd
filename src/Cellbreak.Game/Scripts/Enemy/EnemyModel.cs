using System.Numerics;

/// <summary>The run-time copy of one difficulty's <see cref="EnemySettings"/>; behaviours read and change it, never the asset.</summary>
public sealed class EnemyModel
{
    public EnemyDifficaltyType difficaltyType;
    public float closeDistance;
    public float lostTime;
    public float patrolTime;
    public float walkSpeed;
    public float runSpeed;
    public float wayPointWaitTime;
    public float playerLookSpeed;
    public float catchDistance;
    public float seeDistance;
    public Vector2 fov;

    public EnemyModel(EnemySettings settings)
    {
        difficaltyType = settings.difficaltyType;
        closeDistance = settings.closeDistance;
        lostTime = settings.lostTime;
        patrolTime = settings.patrolTime;
        walkSpeed = settings.walkSpeed;
        runSpeed = settings.runSpeed;
        wayPointWaitTime = settings.wayPointWaitTime;
        playerLookSpeed = settings.playerLookSpeed;
        catchDistance = settings.catchDistance;
        seeDistance = settings.seeDistance;
        fov = settings.fov;
    }

    /// <summary>Only these difficulties run after the player; on the others the enemy keeps its walking speed.</summary>
    public bool Runs => difficaltyType is EnemyDifficaltyType.Challenge or EnemyDifficaltyType.Hard or EnemyDifficaltyType.Norm;
}
