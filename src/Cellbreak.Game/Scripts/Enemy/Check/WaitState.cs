/// <summary>Stands at the current route point for its time, with its animation and look-at; leaving says its line and moves the cursor on.</summary>
public sealed class WaitState : BaseState
{
    const float GlideSeconds = 0.3f;
    /// <summary>The glide onto an exact point only ever covers the last stretch; from farther (a call) he walks there first.</summary>
    public const float GlideReach = 1f;

    public float waitingTime = 10f;
    /// <summary>On his way to an exact point out of the glide's reach; the wait starts once he is there.</summary>
    bool walkingToExact;
    readonly PointApproach approach = new();

    public WaitState(Enemy enemy) : base(enemy)
    {
        if (enemy.Agent is { } agent) agent.Destination = enemy.Transform.Position;
        enemy.onPointChanged += ChangeWaitingTime;
    }

    public void ChangeWaitingTime(float time) => waitingTime = time * enemy.Settings.pointTimeScale;

    public override void Enter()
    {
        walkingToExact = false;
        enemy.Animator?.SetBool("Patrol", true);
        if (enemy.GetPoint() is not { } point) return;
        waitingTime = enemy.Settings.PointTime(point);
        if (point.isNeedExactlyPoint && !PointApproach.Near(enemy, point.Transform.Position, GlideReach))
        {
            walkingToExact = true;
            approach.Reset();
            return;
        }
        Settle(point);
    }

    /// <summary>His place at the point: the glide onto an exact one or the point's animation, and its look-at.</summary>
    void Settle(BotPoint point)
    {
        enemy.Animator?.SetBool("Patrol", true);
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
        // Nor may the speed of a walk just ended take him out of the point's animation into a walk.
        enemy.Animator?.SetFloat("Magnitude", 0f);
        enemy.Glide.Start(point.Transform.Position, point.Transform.Rotation, GlideSeconds);
    }

    public override void Execute()
    {
        // A level without a route leaves him standing where he is.
        if (enemy.GetPoint() is not { } point) return;
        if (walkingToExact)
        {
            WalkToExact(point);
            return;
        }
        waitingTime -= DeltaTime;
        if (waitingTime <= 0) enemy.ChangeState(StateType.Follow);
    }

    /// <summary>Near enough, the glide; a point he cannot get near is waited at where he stops, without glide or animation.</summary>
    void WalkToExact(BotPoint point)
    {
        var at = point.Transform.Position;
        if (!approach.Over(enemy, at, GlideReach))
        {
            WalkTo(at);
            return;
        }
        walkingToExact = false;
        if (PointApproach.Near(enemy, at, GlideReach)) Settle(point);
        else
        {
            enemy.Animator?.SetBool("Patrol", true);
            enemy.Agent?.ResetPath();
        }
    }

    public override void Exit()
    {
        if (enemy.GetPoint() is not { } point) return;
        if (point.GoToPointKey is { } line) enemy.EnemyAudioController?.Say(line, point.lineShownSeconds);
        if (point.IkPoint is { } look)
        {
            enemy.IKControl?.SetIKActiveLookObject(false, null);
            look.Deactivate();
        }
        enemy.SelectPoint();
    }
}
