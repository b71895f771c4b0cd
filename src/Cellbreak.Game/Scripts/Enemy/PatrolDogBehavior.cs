using System.Collections;
using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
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
public sealed class PatrolDogBehavior : FreeHunt
{
    const float Snap = 1f;

    /// <summary>Raised by every reset, before the dog slows down; the call listener restores its tuning on it.</summary>
    [field: ThreadStatic] public static event Action? onRespawn;
    internal static void ResetForTests() => onRespawn = null;

    public PatrolDogBehavior(Enemy enemy) : base(enemy) { }

    /// <summary>The one rest or search wait the dog holds at a time.</summary>
    public Sequence? waitPatrolTimeCor;
    /// <summary>It sits at way point <see cref="FreeHunt.wpID"/>; a new way point ends that.</summary>
    bool holdingPost;
    /// <summary>A catch has begun; only the respawn clears it.</summary>
    public bool isCatching;
    /// <summary>Game time until which a dog that has just caught sight of the player stands and growls before it runs.</summary>
    double warnedUntil = double.NegativeInfinity;

    protected override bool Catching => catchPlayerState != 0 || isCatching;

    public override void Execute()
    {
        if (!Ready) return;
        UpdateAnimation();
        if (!isCatching)
        {
            HandlePlayerVisibility();
            if (Vision.SeePlayer || chasePlayer) HandleChasingPlayer();
            else
            {
                HandleLastSeenPoint();
                if (!HasLastPoint && searchState == 0) HandlePatrolling();
                CheckHidePlace();
            }
        }
        Log.Info(isCatching ? "True" : "False");
        if (!isCatching) CatchingPlayer();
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
        // Only a first sight warns: one seen again while it still chases or searches runs at once.
        if (!chasePlayer && !searchPlayer && Settings.warnTime > 0f) warnedUntil = GameClock.Time + Settings.warnTime;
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
        WaitLostTime();
    }

    void HandleChasingPlayer()
    {
        if (GameClock.Time < warnedUntil)
        {
            EnemySetDestination(enemy.Transform.Position);
            return;
        }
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
        if (ReachedLastPoint(position)) ResetLastSeenPoint();
        else EnemySetDestination(position);
    }

    void ResetLastSeenPoint()
    {
        EnemySetDestination(enemy.Transform.Position);
        searchState = 1;
        lastSawPoint = Vector3.Zero;
        enemy.Animator?.SetBool("Patrol", true);
        MakeEnemySlower();
        ClearPatrolCor();
        waitPatrolTimeCor = enemy.StartSequence(PatrolWait(1));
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
            holdingPost = false;
        }
        // Once there it holds the post for good, until it hears, sees or is called: no rest is begun that could
        // run out, and nothing is begun again every frame it sits there.
        if (!holdingPost && Vector3.Distance(enemy.Transform.Position, points[wpID].Position) <= Agent.StoppingDistance)
        {
            EnemySetDestination(enemy.Transform.Position);
            ClearPatrolCor();
            holdingPost = true;
        }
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
        ResetForRespawn();
        isCatching = false;
        holdingPost = false;
        warnedUntil = double.NegativeInfinity;
        HandBackAfterRespawn();
    }

    public override void ResetSearchStates()
    {
        searchState = 0;
        wpID = -1;
        chasePlayer = false;
        searchPlayer = false;
        enemy.Animator?.SetBool("Patrol", false);
        MakeEnemySlower();
    }

    protected override void MakeEnemySlower()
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

    // The dog's rest stays a sequence: its handle tells whether the dog is resting.
    IEnumerator PatrolWait(int state)
    {
        yield return Wait.Seconds(Settings.patrolTime);
        PatrolWaitOver(state);
    }

    void ClearPatrolCor()
    {
        if (waitPatrolTimeCor is null) return;
        waitPatrolTimeCor.Stop();
        waitPatrolTimeCor = null;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
