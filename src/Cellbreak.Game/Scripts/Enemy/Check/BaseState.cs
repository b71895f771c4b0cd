/// <summary>One state of the scripted route.</summary>
public abstract class BaseState
{
    protected BaseState(Enemy enemy) => this.enemy = enemy;

    protected readonly Enemy enemy;

    public virtual void Execute() { }
    public virtual void Enter() { }
    public virtual void Exit() { }

    protected float DeltaTime => Cellbreak.Engine.Hosting.Runtime.Current.Clock.DeltaTime;

    /// <summary>Walks toward a point: "Patrol" off, the destination, the walk's speed to the animator.</summary>
    protected void WalkTo(System.Numerics.Vector3 point)
    {
        enemy.Animator?.SetBool("Patrol", false);
        if (enemy.Agent is { } agent)
        {
            agent.Destination = point;
            enemy.Animator?.SetFloat("Magnitude", agent.Velocity.Length());
        }
    }
}
