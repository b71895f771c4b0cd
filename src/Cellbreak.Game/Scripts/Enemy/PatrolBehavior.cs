using System.Collections;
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
public sealed partial class PatrolBehavior : EnemyBehavior
{
    /// <summary>A last-seen point this close to the origin counts as none.</summary>
    const float UnsetSquared = 1e-10f;
    const float HeardSnap = 1f;
    const float SearchSnap = 0.1f;
    const float ArrivedAtLastPoint = 0.5f;

    public PatrolBehavior(Enemy enemy) : base(enemy)
    {
        wpID = -1;
        lastSawPoint = Vector3.Zero;
    }

    /// <summary>0 none, 1 turning to face, 2 hit in the open, 3 take the player out of a hiding place, 4 hit in a hiding place.</summary>
    public int catchPlayerState;
    public Vector3 lastSawPoint;
    public bool chasePlayer;
    public bool searchPlayer;
    /// <summary>0 free, 1 searching at the last-seen point, 2 waiting at a hiding place.</summary>
    public int searchState;
    public float magnitude;
    public int wpID;
    public HidePlace? playerHidePlace;
    /// <summary>A hiding-place wait is under way; the agent is disabled for it.</summary>
    bool waitingOnHidePlace;
    /// <summary>
    /// The rest at the current way point. Standing there asks for a rest every frame, but only the first one to
    /// start can end it (its end resets the way point, and the next pick stops every wait), so one is kept.
    /// </summary>
    Sequence? wayPointRest;

    PlayerController Player => enemy.Player!;
    EnemyModel Settings => enemy.Settings;
    PathAgent Agent => enemy.Agent!;
    EnemyVision Vision => enemy.EnemyVision!;
    bool HasLastPoint => lastSawPoint.LengthSquared() >= UnsetSquared;

    public override void Execute()
    {
        if (enemy.Player is null || enemy.EnemyVision is null || enemy.Agent is null) return;
        SearchPlayer();
        CatchingPlayer();
        enemy.EnemyDoorController?.DoorCheck();
        CheckLastPoint();
        PatrolWayPoints();
        CheckHidePlace();
        if (Agent.Enabled)
        {
            magnitude = Agent.Velocity.Length();
            enemy.Animator?.SetFloat("Magnitude", magnitude);
        }
        else enemy.Animator?.SetFloat("Magnitude", 0f);
    }

    void SearchPlayer()
    {
        if (!Vision.SeePlayer && IsHeard())
            lastSawPoint = WalkableSurface.Nearest(Player.Transform.Position, HeardSnap) ?? Player.Transform.Position;

        if (Vision.PlayerRaycast() && Vision.PlayerFOV() && Player.hidePlace is null)
        {
            chasePlayer = true;
            Vision.SeePlayer = true;
            ResetSearchStates();
            StopWaits();
        }
        else if (Vision.SeePlayer && !searchPlayer)
        {
            Vision.SeePlayer = false;
            searchPlayer = true;
            enemy.StartSequence(WaitLostTime());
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
            EnemySetDestination(lastSawPoint);
            if (Vector3.Distance(enemy.Transform.Position, lastSawPoint) > ArrivedAtLastPoint) return;
        }
        EnemySetDestination(enemy.Transform.Position);
        lastSawPoint = Vector3.Zero;
        searchState = 1;
        enemy.Animator?.SetBool("Patrol", true);
        MakeEnemySlower();
        enemy.StartSequence(WaitPatrolTime(1));
    }

    void PatrolWayPoints()
    {
        var points = enemy.wayPoints;
        // A level without way points leaves the enemy standing where it is.
        if (points.Length == 0) return;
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
            if (wayPointRest is not { IsRunning: true }) wayPointRest = enemy.StartSequence(WaitPatrolTime(0));
        }
    }

    void CheckHidePlace()
    {
        if (!playerHidePlace.IsAlive() || searchState == 2) return;
        if (Player.hidePlace is not null && !Vision.SeePlayer && Player.hidePlace == playerHidePlace && playerHidePlace!.enemyPosition.IsAlive())
        {
            var front = playerHidePlace.enemyPosition!;
            EnemySetDestination(front.Position);
            if (Vector3.Distance(enemy.Transform.Position, front.Position) <= Agent.StoppingDistance)
            {
                waitingOnHidePlace = true;
                enemy.StartSequence(WaitOnHidePlace());
                searchState = 2;
                enemy.Transform.Rotation = front.Rotation;
                Agent.Enabled = false;
            }
            return;
        }
        playerHidePlace = null;
    }

    public override void SendHidePlace()
    {
        lastSawPoint = Vector3.Zero;
        playerHidePlace = Player.hidePlace;
    }

    public override void CallEnemy(Vector3 pos)
    {
        if (Vision.SeePlayer) return;
        lastSawPoint = WalkableSurface.Nearest(pos, SearchSnap) ?? pos;
        searchState = 0;
    }

    public override void RestartEnemyStats()
    {
        if (enemy.Agent is null || enemy.EnemyVision is null) return;
        MakeEnemySlower();
        StopWaits();
        enemy.IKControl?.SetIKActiveLookPlayer(false);
        Vision.SeePlayer = false;
        Agent.Enabled = true;
        catchPlayerState = 0;
        chasePlayer = false;
        if (enemy.StartBehavior == BehaviorType.Check) enemy.ChangeActiveBehavior(0);
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    public void ResetSearchStates()
    {
        searchState = 0;
        wpID = -1;
        searchPlayer = false;
        enemy.Animator?.SetBool("Patrol", false);
        MakeEnemySlower();
    }

    void EnemySetDestination(Vector3 pos)
    {
        if (!Agent.Enabled) return;
        enemy.Animator?.SetBool("Patrol", false);
        Agent.Destination = pos;
    }

    void MakeEnemySlower()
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

    /// <summary>
    /// Cancels every wait of the hunt. A hiding-place wait cut short this way (the player was seen) would leave
    /// the agent disabled for good, so the agent walks again unless a catch has taken over.
    /// </summary>
    void StopWaits()
    {
        enemy.StopAllSequences();
        if (!waitingOnHidePlace) return;
        waitingOnHidePlace = false;
        if (catchPlayerState == 0) Agent.Enabled = true;
    }

    IEnumerator WaitLostTime()
    {
        yield return Wait.Seconds(Settings.lostTime);
        lastSawPoint = WalkableSurface.Nearest(Player.Transform.Position, HeardSnap) ?? Player.Transform.Position;
        chasePlayer = false;
        enemy.EnemyAudioController?.PlayLostPlayer();
    }

    IEnumerator WaitPatrolTime(int state)
    {
        yield return Wait.Seconds(Settings.patrolTime);
        if (state == 1) lastSawPoint = Vector3.Zero;
        ResetSearchStates();
    }

    IEnumerator WaitOnHidePlace()
    {
        yield return Wait.Seconds(Settings.wayPointWaitTime);
        waitingOnHidePlace = false;
        if (Player.hidePlace is not null && Player.hidePlace == playerHidePlace) catchPlayerState = 3;
        else
        {
            Agent.Enabled = true;
            playerHidePlace = null;
        }
    }
}
