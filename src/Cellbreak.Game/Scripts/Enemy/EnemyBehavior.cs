using System.Numerics;

/// <summary>One way of running the enemy; the enemy runs its active behaviour every frame it is not locked.</summary>
public abstract class EnemyBehavior
{
    protected EnemyBehavior(Enemy enemy) => this.enemy = enemy;

    protected readonly Enemy enemy;

    /// <summary>One frame of the behaviour.</summary>
    public virtual void Execute() { }
    /// <summary>A call to a point (a noise, a lure).</summary>
    public virtual void CallEnemy(Vector3 pos) { }
    /// <summary>The reset at every respawn, the first one at level start included.</summary>
    public virtual void RestartEnemyStats() { }
    /// <summary>The player was seen entering a hiding place.</summary>
    public virtual void SendHidePlace() { }
}
