/// <summary>Walks to the point he was called to, then waits at his current route point's terms.</summary>
public sealed class CallState : BaseState
{
    readonly PointApproach approach = new();

    public CallState(Enemy enemy) : base(enemy) { }

    /// <summary>Every call is a new walk, even to the same point.</summary>
    public override void Enter() => approach.Reset();

    /// <summary>
    /// The call ends near the point on the floor, or as close as he can get, or when he gets no nearer: a call
    /// he cannot reach never keeps him off his round.
    /// </summary>
    public override void Execute()
    {
        if (approach.Over(enemy, enemy.LastCallPoint, enemy.Eps)) enemy.ChangeState(StateType.Wait);
        else WalkTo(enemy.LastCallPoint);
    }
}
