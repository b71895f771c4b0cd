/// <summary>Stands at the current route point for its time, with its animation and look-at; leaving says its line and moves the cursor on.</summary>
public sealed class WaitState : BaseState
{
    const float GlideSeconds = 0.3f;

    public float waitingTime = 10f;

    public WaitState(Enemy enemy) : base(enemy)
    {
        if (enemy.Agent is { } agent) agent.Destination = enemy.Transform.Position;
        enemy.onPointChanged += ChangeWaitingTime;
    }

    public void ChangeWaitingTime(float time) => waitingTime = time;

    public override void Enter()
    {
        enemy.Animator?.SetBool("Patrol", true);
        if (enemy.GetPoint() is not { } point) return;
        waitingTime = point.pointTime;
        if (point.isNeedExactlyPoint) GlideOnto(point);
        else enemy.PlayAnimation(point.animationName);
        if (point.IkPoint is { } look)
        {
            look.Activate();
            enemy.IKControl?.SetIKActiveLookObject(true, look.point);
        }
    }

    /// <summary>Onto the point's exact place and facing, then its animation (of the point current by then).</summary>
    void GlideOnto(BotPoint point)
    {
        // The agent would walk him back to where he was told to stop; he stays where the glide leaves him.
        enemy.Agent?.ResetPath();
        enemy.Glide.Start(point.Transform.Position, point.Transform.Rotation, GlideSeconds);
    }

    public override void Execute()
    {
        // A level without a route leaves him standing where he is.
        if (enemy.GetPoint() is null) return;
        waitingTime -= DeltaTime;
        if (waitingTime <= 0) enemy.ChangeState(StateType.Follow);
    }

    public override void Exit()
    {
        if (enemy.GetPoint() is not { } point) return;
        if (point.GoToPointKey is { } line) enemy.EnemyAudioController?.Say(line);
        if (point.IkPoint is { } look)
        {
            enemy.IKControl?.SetIKActiveLookObject(false, null);
            look.Deactivate();
        }
        enemy.SelectPoint();
    }
}
