/*
 * Checks that using a hiding place reports it to the enemy once if that enemy sees the player, and
 * not at all otherwise.
 */
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Player;

/// <summary>What the hiding player tells the enemy, seen through an enemy that only counts the reports.</summary>
public sealed class HidingWhileSeenTests : IDisposable
{
    readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    sealed class CountingEnemy : global::Enemy
    {
        public int reports;

        /// <summary>
        /// Overriding the report keeps the real enemy's reaction out of the test.
        /// </summary>
        public override void SendHidePlace() => reports++;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Hiding_while_seen_tells_the_enemy_where(bool seen, int reports)
    {
        var enemy = new SceneObject("Enemy").AddComponent<CountingEnemy>();
        enemy.enemyVision = new EnemyVision { SeePlayer = seen };
        // Hiding reaches the enemy through rig.Control, so this must be set before Interact.
        rig.Control.enemy = enemy;
        rig.Usable<HidePlace>("Bed").Interact(rig.Player);
        Assert.Equal(reports, enemy.reports);
    }
}
