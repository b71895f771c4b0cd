/// <summary>Looks into the safe zone for a moment: the player inside, he waits here; gone, the hunt begins.</summary>
public sealed class CheckPlayerState : BaseState
{
    public const float CheckSeconds = 0.5f;

    public float checkTime = CheckSeconds;

    public CheckPlayerState(Enemy enemy) : base(enemy) { }

    public void SetTime(float time) => checkTime = time;

    public override void Enter() => enemy.Animator?.SetBool("Patrol", true);

    public override void Execute()
    {
        checkTime -= DeltaTime;
        if (checkTime > 0) return;
        if (enemy.IsPlayerInside) enemy.ChangeState(StateType.Wait);
        else enemy.ChangeActiveBehavior(1, missedCheck: true);
    }

    public override void Exit() => checkTime = CheckSeconds;
}
