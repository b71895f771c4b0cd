/// <summary>Walks to the current route point; there he checks on the player at a check point, else waits.</summary>
public sealed class FollowToPointState : BaseState
{
    readonly PointApproach approach = new();

    public FollowToPointState(Enemy enemy) : base(enemy) { }

    /// <summary>Every leg of the round is a new walk, even to the same point.</summary>
    public override void Enter() => approach.Reset();

    /// <summary>
    /// The leg ends near the point on the floor, or as close as he can get: a point that a prop stands on or that
    /// is otherwise cut off never stops his round.
    /// </summary>
    public override void Execute()
    {
        if (enemy.GetPoint() is not { } point) return;
        if (!approach.Over(enemy, point.Transform.Position, enemy.Eps))
        {
            WalkTo(point.Transform.Position);
            return;
        }
        enemy.Animator?.SetBool("Patrol", true);
        enemy.ChangeState(point.pointType == PointType.PlayerCheck ? StateType.CheckPlayer : StateType.Wait);
    }
}
