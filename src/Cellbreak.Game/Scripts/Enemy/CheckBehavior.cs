using System.Numerics;
using Cellbreak.Engine.Diagnostics;

public enum StateType
{
    Wait = 0,
    Follow = 1,
    CheckPlayer = 2,
    Call = 3,
}

/// <summary>
/// The enemy's scripted route: waits at each route point, walks to the next, looks in on the player at check
/// points, walks to calls, and hands the enemy to the free hunt once it sees the player outside the safe zone
/// and not hidden, or finds the zone empty. It never catches.
/// </summary>
public sealed class CheckBehavior : EnemyBehavior
{
    public readonly Dictionary<StateType, BaseState> states = new();
    public BaseState? activeState;

    public CheckBehavior(Enemy enemy) : base(enemy)
    {
        states[StateType.Wait] = new WaitState(enemy);
        states[StateType.Follow] = new FollowToPointState(enemy);
        states[StateType.CheckPlayer] = new CheckPlayerState(enemy);
        states[StateType.Call] = new CallState(enemy);
        ChangeState(StateType.Wait);
    }

    public StateType ActiveState => states.First(s => s.Value == activeState).Key;

    public void ChangeState(StateType stateType)
    {
        activeState?.Exit();
        activeState = states[stateType];
        activeState.Enter();
    }

    public override void Execute()
    {
        enemy.EnemyDoorController?.DoorCheck();
        SearchOutside();
        activeState?.Execute();
    }

    void SearchOutside()
    {
        if (enemy.EnemyVision is not { } vision || enemy.Player is not { } player) return;
        if (vision.PlayerRaycast() && vision.PlayerFOV() && !enemy.IsPlayerInside && player.hidePlace is null)
        {
            Log.Info("начинаем искать");
            enemy.ChangeActiveBehavior(1);
        }
    }

    public override void CallEnemy(Vector3 pos) => ChangeState(StateType.Call);

    /// <summary>Back to walking the route from its first point; the cursor was reset by the enemy.</summary>
    public override void RestartEnemyStats() => activeState = states[StateType.Follow];
}
