using System.Collections;
using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.Tweens;

/// <summary>
/// The dog's free hunt: hears, sees and chases like the walking hunt but runs at twice the running speed on
/// every difficulty, never opens doors, keeps its post at the first way point it reaches, catches with a quick
/// turn, and never takes a player out of a hiding place: it waits in front as long as the player stays inside.
/// </summary>
public sealed class PatrolDogBehavior : EnemyBehavior
{
    const float UnsetSquared = 1e-10f;
    const float Snap = 1f;
    const float ArrivedAtLastPoint = 0.5f;

    /// <summary>Raised by every reset, before the dog slows down; the call listener restores its tuning on it.</summary>
    public static event Action? onRespawn;
    internal static void ResetForTests() => onRespawn = null;

    public PatrolDogBehavior(Enemy enemy) : base(enemy)
    {
        wpID = -1;
        lastSawPoint = Vector3.Zero;
    }

    public int catchPlayerState;
    public Vector3 lastSawPoint;
    public bool chasePlayer;
    public bool searchPlayer;
    public int searchState;
    public float magnitude;
    public int wpID;
    public HidePlace? playerHidePlace;
    public Sequence? waitPatrolTimeCor;
    public bool isCatching;
    bool waitingOnHidePlace;

    PlayerController Player => enemy.Player!;
    EnemyModel Settings => enemy.Settings;
    PathAgent Agent => enemy.Agent!;
    EnemyVision Vision => enemy.EnemyVision!;
    bool HasLastPoint => lastSawPoint.LengthSquared() >= UnsetSquared;

    public override void Execute()
    {
        if (enemy.Player is null || enemy.EnemyVision is null || enemy.Agent is null) return;
        UpdateAnimation();
        if (!isCatching)
        {
            HandlePlayerVisibility();
            if (Vision.SeePlayer || chasePlayer) HandleChasingPlayer();
            else
            {
                HandleLastSeenPoint();
                if (!HasLastPoint && searchState == 0) HandlePatrolling();
                HandleHidePlace();
            }
        }
        Log.Info(isCatching ? "True" : "False");
        if (!isCatching) CatchingPlayer();
    }

    void UpdateAnimation()
    {
        if (Agent.Enabled)
        {
            magnitude = Agent.Velocity.Length();
            enemy.Animator?.SetFloat("Magnitude", magnitude);
        }
        else enemy.Animator?.SetFloat("Magnitude", 0f);
    }

    void HandlePlayerVisibility()
    {
        float reach = Player.crouch ? Settings.closeDistance * 0.5f : Settings.closeDistance;
        if (Vector3.Distance(enemy.Transform.Position, Player.Transform.Position) <= reach
            && Player.hidePlace is null && Player.playerMoving && Vision.PlayerRaycast())
            SetLastSawPoint(Player.Transform.Position);

        if (Vision.PlayerRaycast() && Vision.PlayerFOV() && Player.hidePlace is null) StartChasingPlayer();
        else StopChasingPlayer();
    }

    void StartChasingPlayer()
    {
        Vision.SeePlayer = true;
        ResetSearchStates();
        StopWaits();
        chasePlayer = true;
    }

    void StopChasingPlayer()
    {
        if (!Vision.SeePlayer || searchPlayer) return;
        Vision.SeePlayer = false;
        searchPlayer = true;
        enemy.StartSequence(WaitLostTime());
    }

    void HandleChasingPlayer()
    {
        EnemySetDestination(Player.Transform.Position);
        MakeEnemyFaster();
    }

    void HandleLastSeenPoint()
    {
        if (Vision.SeePlayer || !HasLastPoint || searchState != 0) return;
        if (WalkableSurface.Nearest(lastSawPoint, Snap) is { } found) MoveToLastSeenPoint(found);
        else ResetLastSeenPoint();
    }

    void MoveToLastSeenPoint(Vector3 position)
    {
        EnemySetDestination(position);
        if (Vector3.Distance(enemy.Transform.Position, position) <= ArrivedAtLastPoint) ResetLastSeenPoint();
    }

    void ResetLastSeenPoint()
    {
        EnemySetDestination(enemy.Transform.Position);
        searchState = 1;
        lastSawPoint = Vector3.Zero;
        enemy.Animator?.SetBool("Patrol", true);
        MakeEnemySlower();
        ClearPatrolCor();
        waitPatrolTimeCor = enemy.StartSequence(WaitPatrolTime(1));
    }

    void HandlePatrolling()
    {
        var points = enemy.wayPoints;
        // A level without way points leaves the dog where it stands.
        if (points.Length == 0) return;
        if (wpID == -1)
        {
            int index = GameRandom.Range(0, points.Length);
            EnemySetDestination(points[index].Position);
            wpID = index;
            points[index].SetSiblingIndex(0);
        }
        if (Vector3.Distance(enemy.Transform.Position, points[wpID].Position) <= Agent.StoppingDistance)
        {
            EnemySetDestination(enemy.Transform.Position);
            ClearPatrolCor();
            waitPatrolTimeCor = enemy.StartSequence(WaitPatrolTime(0));
        }
    }

    void HandleHidePlace()
    {
        if (!playerHidePlace.IsAlive() || searchState == 2) return;
        if (Player.hidePlace is not null && !Vision.SeePlayer && Player.hidePlace == playerHidePlace && playerHidePlace!.enemyPosition.IsAlive())
        {
            MoveToHidePlace(playerHidePlace.enemyPosition!);
            return;
        }
        playerHidePlace = null;
    }

    void MoveToHidePlace(Transform front)
    {
        EnemySetDestination(front.Position);
        if (Vector3.Distance(enemy.Transform.Position, front.Position) > Agent.StoppingDistance) return;
        waitingOnHidePlace = true;
        enemy.StartSequence(WaitOnHidePlace());
        searchState = 2;
        enemy.Transform.Rotation = front.Rotation;
        Agent.Enabled = false;
    }

    void CatchingPlayer()
    {
        if (catchPlayerState == 0 && Vision.PlayerRaycast() && Vision.PlayerFOV() && Player.hidePlace is null
            && Vector3.Distance(enemy.Transform.Position, Player.Transform.Position) <= Settings.catchDistance)
            BeginCatch();
        if (catchPlayerState == 3) StayAtHidePlace();
    }

    void BeginCatch()
    {
        enemy.EnemyAudioController?.PlayeCatchClip();
        isCatching = true;
        Player.CatchPlayer(1, "");
        Agent.Enabled = false;
        var toPlayer = Flat(Player.Transform.Position - enemy.Transform.Position);
        if (Player.cameraTransform is { } camera)
            Tween.Rotate(camera, Angles.LookRotation(enemy.Head.Position - camera.Position), 0.25f)
                .WithEase(Easing.OutQuad).WhenCompleted(HandleCatchCompletion);
        else HandleCatchCompletion();
        Tween.Rotate(enemy.Transform, Angles.LookRotation(toPlayer), 0.3f).WithEase(Easing.OutQuad);
        Tween.Rotate(Player.Transform, Angles.LookRotation(-toPlayer), 0.3f).WithEase(Easing.OutQuad);
    }

    void HandleCatchCompletion()
    {
        // A respawn during the quarter-second turn ended this catch; its hit must not land on the next life.
        if (!isCatching) return;
        if (Player.cameraTransform is { } camera) camera.Rotation = Angles.LookRotation(enemy.Head.Position - camera.Position);
        enemy.Animator?.SetInt("HitID", 0);
        enemy.Animator?.SetTrigger("HitPlayer");
        catchPlayerState = 2;
        Player.CatchPlayer(2, "");
    }

    /// <summary>The dog never drags a player out: it keeps waiting in front while the player hides anywhere.</summary>
    void StayAtHidePlace()
    {
        StopWaits();
        if (Player.hidePlace is not null)
        {
            ResetSearchStates();
            return;
        }
        Agent.Enabled = true;
        playerHidePlace = null;
        catchPlayerState = 0;
    }

    void SetLastSawPoint(Vector3 pos) => lastSawPoint = WalkableSurface.Nearest(pos, Snap) ?? pos;

    public override void SendHidePlace()
    {
        lastSawPoint = Vector3.Zero;
        playerHidePlace = Player.hidePlace;
    }

    public override void CallEnemy(Vector3 pos)
    {
        ClearPatrolCor();
        if (Vision.SeePlayer) return;
        SetLastSawPoint(pos);
        searchState = 0;
    }

    public override void RestartEnemyStats()
    {
        if (enemy.Agent is null || enemy.EnemyVision is null) return;
        lastSawPoint = Vector3.Zero;
        onRespawn?.Invoke();
        MakeEnemySlower();
        StopWaits();
        enemy.IKControl?.SetIKActiveLookPlayer(false);
        Vision.SeePlayer = false;
        Agent.Enabled = true;
        catchPlayerState = 0;
        chasePlayer = false;
        isCatching = false;
        if (enemy.StartBehavior == BehaviorType.Check) enemy.ChangeActiveBehavior(0);
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    void ResetSearchStates()
    {
        searchState = 0;
        wpID = -1;
        chasePlayer = false;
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
        if (enemy.Agent is { } agent) agent.Speed = Settings.walkSpeed;
    }

    void MakeEnemyFaster()
    {
        enemy.IKControl?.SetIKActiveLookPlayer(true);
        Agent.Speed = Settings.runSpeed * 2f;
        enemy.Animator?.SetFloat("Magnitude", Agent.Velocity.Length());
    }

    void ClearPatrolCor()
    {
        if (waitPatrolTimeCor is null) return;
        waitPatrolTimeCor.Stop();
        waitPatrolTimeCor = null;
    }

    /// <summary>
    /// Cancels every wait of the hunt. A hiding-place wait cut short this way would leave the agent disabled for
    /// good, so the agent walks again unless a catch has taken over.
    /// </summary>
    void StopWaits()
    {
        enemy.StopAllSequences();
        if (!waitingOnHidePlace) return;
        waitingOnHidePlace = false;
        if (catchPlayerState == 0 && !isCatching) Agent.Enabled = true;
    }

    IEnumerator WaitLostTime()
    {
        yield return Wait.Seconds(Settings.lostTime);
        SetLastSawPoint(Player.Transform.Position);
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

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
