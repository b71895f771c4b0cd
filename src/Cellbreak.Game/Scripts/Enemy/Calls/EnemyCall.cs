using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

/// <summary>Sends the enemy to a check point (or to this object): noises and lures use it.</summary>
public class EnemyCall : Component
{
    /// <summary>The enemy to call; empty calls the level's enemy, which exists only once the level runs.</summary>
    public Enemy? enemy;
    public Transform? checkPoint;

    public void CallEnemy()
    {
        Log.Info("EnemyCall");
        var target = enemy.IsAlive() ? enemy : LevelEnemy();
        if (!target.IsAlive()) return;
        // The hunter walks to the floor under the noise: a cup on a table is looked for beside it, not 0.75 m up.
        target!.CallEnemy(WalkableSurface.FloorUnder((checkPoint.IsAlive() ? checkPoint! : Transform).Position));
    }

    Enemy? LevelEnemy() =>
        (SceneIniter.Instance?.GameControl ?? Object.World?.FindObjectOfType<GameControl>())?.enemy;

    public void SetCheckPoint(Transform? point) => checkPoint = point;
}
