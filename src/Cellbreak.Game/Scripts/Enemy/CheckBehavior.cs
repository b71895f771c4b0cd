using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Tweens;

public enum StateType
{
    Wait = 0,
    Follow = 1,
    CheckPlayer = 2,
    Call = 3,
}

/// <summary>
/// The enemy's scripted route. For now it only waits at the current route point, with that point's animation,
/// and hands the enemy to the free hunt as soon as it sees the player outside the safe zone and not hidden;
/// walking the route comes later.
/// </summary>
public sealed class CheckBehavior : EnemyBehavior
{
    const float GlideSeconds = 0.3f;

    public CheckBehavior(Enemy enemy) : base(enemy)
    {
        if (enemy.Agent is { } agent) agent.Destination = enemy.Transform.Position;
        ChangeState(StateType.Wait);
    }

    public StateType ActiveState { get; private set; }

    public override void Execute()
    {
        enemy.EnemyDoorController?.DoorCheck();
        var vision = enemy.EnemyVision;
        if (vision is null || enemy.Player is not { } player) return;
        if (vision.PlayerRaycast() && vision.PlayerFOV() && !enemy.IsPlayerInside && player.hidePlace is null)
        {
            Log.Info("начинаем искать");
            enemy.ChangeActiveBehavior(1);
        }
    }

    public void ChangeState(StateType stateType)
    {
        ActiveState = stateType;
        if (stateType == StateType.Wait) EnterWait();
    }

    /// <summary>Stands at the current point: "Patrol" on, the point's animation, after a glide onto it when it asks for one.</summary>
    void EnterWait()
    {
        enemy.Animator?.SetBool("Patrol", true);
        if (enemy.GetPoint() is not { } point) return;
        if (!point.isNeedExactlyPoint)
        {
            enemy.PlayAnimation(point.animationName);
            return;
        }
        // The agent would walk him back to where he was told to stop; he stays where the glide leaves him.
        enemy.Agent?.ResetPath();
        var glide = Tween.Sequence()
            .Append(Tween.Move(enemy.Transform, point.Transform.Position, GlideSeconds))
            .Append(Tween.Rotate(enemy.Transform, point.Transform.Rotation, GlideSeconds));
        glide.AppendCallback(() => enemy.PlayAnimation(enemy.GetPoint()?.animationName ?? ""));
    }

    public override void CallEnemy(Vector3 pos) => ChangeState(StateType.Call);
}
