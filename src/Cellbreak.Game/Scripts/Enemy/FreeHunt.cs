using System.Numerics;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// What the walking hunt and the dog's hunt share: the hunt's state, the walk to a hiding place the player was
/// seen entering, and the three waits (the lost time, a rest, in front of a hiding place), which run on the
/// enemy's component and are all stopped together.
/// </summary>
public abstract class FreeHunt : EnemyBehavior
{
    /// <summary>A last-seen point this close to the origin counts as none.</summary>
    const float UnsetSquared = 1e-10f;
    /// <summary>How far a heard or lost player's spot is snapped onto the walkable floor.</summary>
    protected const float HeardSnap = 1f;
    protected const float ArrivedAtLastPoint = 0.5f;

    protected FreeHunt(Enemy enemy) : base(enemy)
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
    /// <summary>The lost line, due when the search where the hunt lost him ends without him; empty: none due.</summary>
    protected LocalizedString lostLineDue;
    readonly PointApproach lastPointApproach = new();
    readonly PointApproach hidePlaceApproach = new();

    protected PlayerController Player => enemy.Player!;
    protected EnemyModel Settings => enemy.Settings;
    protected PathAgent Agent => enemy.Agent!;
    protected EnemyVision Vision => enemy.EnemyVision!;
    protected bool HasLastPoint => lastSawPoint.LengthSquared() >= UnsetSquared;
    protected bool Ready => enemy.Player is not null && enemy.EnemyVision is not null && enemy.Agent is not null;
    /// <summary>A catch has the agent; nothing else may set it walking again.</summary>
    protected virtual bool Catching => catchPlayerState != 0;

    public abstract void ResetSearchStates();
    protected abstract void MakeEnemySlower();

    /// <summary>The respawn's reset of the hunt: slow, no waits, no look-at, not seeing, walking, no catch or chase.</summary>
    protected void ResetForRespawn()
    {
        lastPointApproach.Reset();
        hidePlaceApproach.Reset();
        MakeEnemySlower();
        StopWaits();
        enemy.IKControl?.SetIKActiveLookPlayer(false);
        Vision.SeePlayer = false;
        Agent.Enabled = true;
        catchPlayerState = 0;
        chasePlayer = false;
        lostLineDue = default;
    }

    /// <summary>After a respawn a check level walks its route again, and every respawn asks for an advertisement.</summary>
    protected void HandBackAfterRespawn()
    {
        if (enemy.StartBehavior == BehaviorType.Check) enemy.ChangeActiveBehavior(0);
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    /// <summary>The agent's speed to the animator; 0 while the agent is off.</summary>
    protected void UpdateAnimation()
    {
        if (Agent.Enabled)
        {
            magnitude = Agent.Velocity.Length();
            enemy.Animator?.SetFloat("Magnitude", magnitude);
        }
        else enemy.Animator?.SetFloat("Magnitude", 0f);
    }

    /// <summary>While the player hides unseen where it was seen getting in, walk to the front and wait there.</summary>
    protected void CheckHidePlace()
    {
        if (!playerHidePlace.IsAlive() || searchState == 2) return;
        if (Player.hidePlace is not null && !Vision.SeePlayer && Player.hidePlace == playerHidePlace && playerHidePlace!.enemyPosition.IsAlive())
        {
            var front = playerHidePlace.enemyPosition!;
            EnemySetDestination(front.Position);
            // As close as he gets counts: a front he cannot reach (furniture, a wall) would hold him short of it for ever.
            if (Vector3.Distance(enemy.Transform.Position, front.Position) <= Agent.StoppingDistance
                || hidePlaceApproach.Over(enemy, front.Position, Agent.StoppingDistance))
            {
                hidePlaceApproach.Reset();
                waitingOnHidePlace = true;
                WaitOnHidePlace();
                searchState = 2;
                enemy.Transform.Rotation = front.Rotation;
                Agent.Enabled = false;
            }
            return;
        }
        playerHidePlace = null;
        hidePlaceApproach.Reset();
    }

    public override void SendHidePlace()
    {
        lastSawPoint = Vector3.Zero;
        playerHidePlace = Player.hidePlace;
    }

    /// <summary>
    /// The walk to the last-seen point is over: he is there, or as close as he can get (a point he cannot reach
    /// is searched from there), or it took far too long. An ended walk is forgotten, so the next one starts afresh.
    /// </summary>
    protected bool ReachedLastPoint(Vector3 point)
    {
        if (!lastPointApproach.Over(enemy, point, ArrivedAtLastPoint)) return false;
        lastPointApproach.Reset();
        return true;
    }

    protected void EnemySetDestination(Vector3 pos)
    {
        if (!Agent.Enabled) return;
        enemy.Animator?.SetBool("Patrol", false);
        Agent.Destination = pos;
    }

    /// <summary>
    /// Cancels every wait of the hunt. A hiding-place wait cut short this way (the player was seen) would leave
    /// the agent disabled for good, so the agent walks again unless a catch has taken over.
    /// </summary>
    protected void StopWaits()
    {
        enemy.StopAllSequences();
        if (!waitingOnHidePlace) return;
        waitingOnHidePlace = false;
        if (!Catching) Agent.Enabled = true;
    }

    // The waits are delayed calls of the enemy: stopped with its sequences, and free of garbage however often.
    Action? lostTimeOver, restOver, searchOver, hidePlaceWaitOver;

    /// <summary>The lost time: then the hunt goes to where the player was last and says it lost him.</summary>
    protected DelayedCall WaitLostTime() => enemy.CallAfter(Settings.lostTime, lostTimeOver ??= LostTimeOver);

    /// <summary>A rest at a way point (state 0) or a search at the last-seen point (state 1, which forgets it).</summary>
    protected DelayedCall WaitPatrolTime(int state) =>
        enemy.CallAfter(Settings.patrolTime, state == 1 ? searchOver ??= SearchOver : restOver ??= ResetSearchStates);

    protected void PatrolWaitOver(int state)
    {
        if (state == 1) SearchOver();
        else ResetSearchStates();
    }

    DelayedCall WaitOnHidePlace() => enemy.CallAfter(Settings.wayPointWaitTime, hidePlaceWaitOver ??= HidePlaceWaitOver);

    void LostTimeOver()
    {
        lastSawPoint = WalkableSurface.Nearest(Player.Transform.Position, HeardSnap) ?? Player.Transform.Position;
        chasePlayer = false;
        // It walks to where he is now: with lines of its own for that, "lost" waits until he is not found there.
        if (enemy.EnemyAudioController is { SaysSearching: true } voice) lostLineDue = voice.PlaySearchingDrawLost();
        else enemy.EnemyAudioController?.PlayLostPlayer();
    }

    void SearchOver()
    {
        if (!lostLineDue.IsEmpty) enemy.EnemyAudioController?.Say(lostLineDue);
        lostLineDue = default;
        lastSawPoint = Vector3.Zero;
        ResetSearchStates();
    }

    void HidePlaceWaitOver()
    {
        waitingOnHidePlace = false;
        if (Player.hidePlace is not null && Player.hidePlace == playerHidePlace) catchPlayerState = 3;
        else
        {
            Agent.Enabled = true;
            playerHidePlace = null;
        }
    }
}
