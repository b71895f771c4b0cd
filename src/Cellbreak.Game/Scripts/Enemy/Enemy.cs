using System.Numerics;
using Cellbreak.Engine.Objects;

/// <summary>The level's one enemy.</summary>
public class Enemy : Component
{
    public bool locked;
    public Transform? cardSpawn;
    public EnemyAudioController? enemyAudioController;
    [RuntimeOnly] public EnemyVision? enemyVision;

    public EnemyVision? EnemyVision => enemyVision;
    public EnemyAudioController? EnemyAudioController => enemyAudioController;
    public bool SeePlayer => enemyVision?.SeePlayer ?? false;

    public virtual void Init(GameControl gameControl) { }
    public virtual void RestartEnemyStats() { }
    public virtual void SendHidePlace() { }
    public virtual void CallEnemy(Vector3 pos) { }
}
