using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Sequences;

/// <summary>
/// The free hunt: walks the level's way points at random, hears a moving player close by, sees and chases the
/// player and keeps after it for a while once it is lost, searches the last point where it heard, lost or was
/// called to the player, waits in front of a hiding place it saw the player enter, and catches the player
/// (the catch steps are in the other part of this class).
/// </summary>
public sealed partial class PatrolBehavior : FreeHunt
{
    const float SearchSnap = 0.1f;

    public PatrolBehavior(Enemy enemy) : base(enemy) { }

    /// <summary>
    /// The rest at the current way point. Standing there asks for a rest every frame, but only the first one to
    /// start can end it (its end resets the way point, and the next pick stops every wait), so one is kept.
    /// </summary>
    DelayedCall wayPointRest;

    public override void Execute()
    {
        if (!Ready) return;
        SearchPlayer();
        CatchingPlayer();
        enemy.EnemyDoorController?.DoorCheck();
        CheckLastPoint();
        PatrolWayPoints();
        CheckHidePlace();
        UpdateAnimation();
    }

    void SearchPlayer()
    {
        if (!Vision.SeePlayer && IsHeard())
            lastSawPoint = WalkableSurface.Nearest(Player.Transform.Position, HeardSnap) ?? Player.Transform.Position;

        if (Vision.PlayerRaycast() && Vision.PlayerFOV() && Player.hidePlace is null)
        {
            chasePlayer = true;
            Vision.SeePlayer = true;
            lostLineDue = default;
            ResetSearchStates();
            StopWaits();
        }
        else if (Vision.SeePlayer && !searchPlayer)
        {
            Vision.SeePlayer = false;
            searchPlayer = true;
            WaitLostTime();
        }

        if (Vision.SeePlayer || chasePlayer)
        {
            EnemySetDestination(Player.Transform.Position);
            MakeEnemyFaster();
        }
    }

    bool IsHeard()
    {
        float reach = Player.crouch ? Settings.closeDistance * 0.5f : Settings.closeDistance;
        return Vector3.Distance(enemy.Transform.Position, Player.Transform.Position) <= reach
            && Player.hidePlace is null && Player.playerMoving && Vision.PlayerRaycast();
    }

    void CheckLastPoint()
    {
        if (Vision.SeePlayer || !HasLastPoint || searchState != 0) return;
        if (WalkableSurface.Nearest(lastSawPoint, SearchSnap) is { } found)
        {
            lastSawPoint = found;
            if (!ReachedLastPoint(lastSawPoint))
            {
                EnemySetDestination(lastSawPoint);
                return;
            }
        }
        EnemySetDestination(enemy.Transform.Position);
        lastSawPoint = Vector3.Zero;
        searchState = 1;
        enemy.Animator?.SetBool("Patrol", true);
        MakeEnemySlower();
        WaitPatrolTime(1);
    }

    void PatrolWayPoints()
    {
        var points = enemy.wayPoints;
        // A level without way points leaves the enemy standing where it is.
        if (points.Length == 0) return;
        // A point to look at (a call, where he heard or lost the player) comes first: resting at a way point
        // would hold him where he stands until the walk there counted as given up.
        if (HasLastPoint && searchState == 0) return;
        if (!Vision.SeePlayer && !searchPlayer && wpID == -1)
        {
            StopWaits();
            int index = GameRandom.Range(0, points.Length);
            EnemySetDestination(points[index].Position);
            wpID = index;
            points[index].SetSiblingIndex(0);
        }
        if (wpID != -1 && Vector3.Distance(enemy.Transform.Position, points[wpID].Position) <= Agent.StoppingDistance)
        {
            EnemySetDestination(enemy.Transform.Position);
            if (!enemy.IsPending(wayPointRest)) wayPointRest = WaitPatrolTime(0);
        }
    }

    public override void CallEnemy(Vector3 pos)
    {
        if (Vision.SeePlayer) return;
        lastSawPoint = WalkableSurface.Nearest(pos, SearchSnap) ?? pos;
        searchState = 0;
        // The called point is searched now, not where he was lost.
        lostLineDue = default;
        // A rest cut short by the call must not end the search at the called point early.
        enemy.Cancel(wayPointRest);
        enemy.EnemyAudioController?.PlayCalled();
    }

    public override void RestartEnemyStats()
    {
        if (enemy.Agent is null || enemy.EnemyVision is null) return;
        ResetForRespawn();
        // The spot of the catch is forgotten too: walking back to it would lead him straight to the respawn when
        // the catch was near it.
        lastSawPoint = Vector3.Zero;
        HandBackAfterRespawn();
    }

    public override void ResetSearchStates()
    {
        searchState = 0;
        wpID = -1;
        searchPlayer = false;
        enemy.Animator?.SetBool("Patrol", false);
        MakeEnemySlower();
    }

    protected override void MakeEnemySlower()
    {
        enemy.IKControl?.SetIKActiveLookPlayer(false);
        if (Settings.Runs && enemy.Agent is { } agent) agent.Speed = Settings.walkSpeed;
    }

    void MakeEnemyFaster()
    {
        enemy.IKControl?.SetIKActiveLookPlayer(true);
        if (!Settings.Runs) return;
        Agent.Speed = Settings.runSpeed;
        enemy.Animator?.SetFloat("Magnitude", Agent.Velocity.Length());
    }
}
