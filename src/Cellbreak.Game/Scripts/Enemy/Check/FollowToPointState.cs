using System.Numerics;

/// <summary>Walks to the current route point; there he checks on the player at a check point, else waits.</summary>
public sealed class FollowToPointState : BaseState
{
    public FollowToPointState(Enemy enemy) : base(enemy) { }

    public override void Execute()
    {
        if (enemy.GetPoint() is not { } point) return;
        if (Vector3.Distance(enemy.Transform.Position, point.Transform.Position) > enemy.Eps)
        {
            WalkTo(point.Transform.Position);
            return;
        }
        enemy.Animator?.SetBool("Patrol", true);
        enemy.ChangeState(point.pointType == PointType.PlayerCheck ? StateType.CheckPlayer : StateType.Wait);
    }
}
