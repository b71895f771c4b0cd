using System.Numerics;

/// <summary>Walks to the point he was called to, then waits at his current route point's terms.</summary>
public sealed class CallState : BaseState
{
    public CallState(Enemy enemy) : base(enemy) { }

    public override void Execute()
    {
        if (Vector3.Distance(enemy.Transform.Position, enemy.LastCallPoint) > enemy.Eps) WalkTo(enemy.LastCallPoint);
        else enemy.ChangeState(StateType.Wait);
    }
}
