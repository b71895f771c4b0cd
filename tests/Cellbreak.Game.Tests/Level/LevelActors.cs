using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Level;

// Stand-ins for the player and the enemy: the level controller's calls are recorded, and the real behaviour
// (movement, sight, patrol) is kept out so that these tests see only what the controller does.

public sealed class LevelTestPlayer : PlayerController
{
    [RuntimeOnly] public int inits;

    public override void Init(GameControl gameControl)
    {
        inits++;
        this.gameControl = gameControl;
    }

    public override void CatchPlayer(int state, string camHitName) { }
    protected override void OnCreate() { }
    protected override void OnFirstFrame() { }
    protected override void OnUpdate() { }
    protected override void OnLateUpdate() { }
}

public sealed class LevelTestEnemy : Enemy
{
    [RuntimeOnly] public int inits, restarts;

    public override void Init(GameControl gameControl)
    {
        inits++;
        enemyVision = new EnemyVision();
    }

    public override void RestartEnemyStats() => restarts++;
    protected override void OnCreate() { }
    protected override void OnFirstFrame() { }
    protected override void OnUpdate() { }
    protected override void OnLateUpdate() { }
}

public sealed class LevelTestVoice : EnemyAudioController
{
    [RuntimeOnly] public int sightings;

    public override void PlaySeePlayer() => sightings++;
}
