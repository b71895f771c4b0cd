using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;

/// <summary>
/// The level's one enemy: a path agent, an animator, its sight, voice and door handling, the level's route and
/// way points, the difficulty's tuning, and two behaviours (the scripted route and the free hunt), of which it
/// runs the active one every frame unless it is locked.
/// </summary>
public partial class Enemy : Component
{
    [RuntimeOnly] public GameControl? _gameControl;
    [RuntimeOnly] public BehaviorType startBehavior;
    [RuntimeOnly] public PlayerController? _player;
    /// <summary>The head point: origin of the sight and door rays.</summary>
    public Transform? head;
    [RuntimeOnly] public PathAgent? agent;
    public StateAnimator? animator;
    [RuntimeOnly] public EnemyVision? enemyVision;
    public EnemyAudioController? enemyAudioController;
    public EnemyDoorController? enemyDoorController;
    /// <summary>The route; after <see cref="Init"/> the level context's own list.</summary>
    [RuntimeOnly] public List<BotPoint> botPoints = new();
    [RuntimeOnly] public int currentPointIndex;
    [RuntimeOnly] public bool isPlayerInside = true;
    [RuntimeOnly] public EnemyBehavior? activeBehavior;
    [RuntimeOnly] public EnemySettings? settings;
    /// <summary>Arrival tolerance in metres of the route and call states.</summary>
    public float eps = 0.5f;
    [RuntimeOnly] public Transform[] wayPoints = Array.Empty<Transform>();
    [RuntimeOnly] public List<EnemyBehavior> behaviors = new();
    public bool locked;
    [RuntimeOnly] public IKControl? _ikControl;
    /// <summary>Set on the dog's template: the free hunt is the dog's own.</summary>
    public bool isDog;
    /// <summary>Where the level controller parents the level's garage card.</summary>
    public Transform? cardSpawn;

    public event Action<float>? onPointChanged;

    public EnemyModel Settings { get; private set; } = new(new EnemySettings());
    public Vector3 LastCallPoint { get; private set; }

    public PlayerController? Player { get => _player; set => _player = value; }
    public bool SeePlayer => enemyVision?.SeePlayer ?? false;
    public PathAgent? Agent => agent;
    public StateAnimator? Animator => animator;
    public Transform Head => head ?? Transform;
    public EnemyVision? EnemyVision => enemyVision;
    public EnemyDoorController? EnemyDoorController => enemyDoorController;
    public EnemyAudioController? EnemyAudioController => enemyAudioController;
    public bool IsPlayerInside => isPlayerInside;
    public BehaviorType StartBehavior => startBehavior;
    public EnemySettings? StartSettings => settings;
    /// <summary>The look-at, when the template has one; every look-at step is skipped without it.</summary>
    public IKControl? IKControl => _ikControl.IsAlive() ? _ikControl : null;
    public float Eps => eps;

    /// <summary>Once per level, right after the level controller spawned the enemy.</summary>
    public virtual void Init(GameControl gameControl)
    {
        _gameControl = gameControl;
        _ = Glide; // made with the level, not at the first route point
        var context = gameControl.gameSceneContext;
        var player = gameControl.player;
        if (context is null || !player.IsAlive())
        {
            Log.Error($"Enemy '{Name}' cannot start: the level controller has no {(context is null ? "level context" : "player")}.");
            return;
        }
        botPoints = context.enemyBotPoints;
        _player = player;
        locked = false;
        startBehavior = context.botStartBehaviorType;
        agent = GetComponent<PathAgent>();
        if (agent is null)
        {
            Log.Error($"Enemy '{Name}' has no path agent; one with default settings is added.");
            agent = Object.AddComponent<PathAgent>();
        }
        settings = ChosenSettings();
        bool gentle = settings.difficaltyType is EnemyDifficaltyType.Easy or EnemyDifficaltyType.Practicue;
        wayPoints = (gentle && context.gentleWayPoints.Count > 0 ? context.gentleWayPoints : context.enemyWayPoints).ToArray();
        Settings = new EnemyModel(settings);
        agent.Speed = settings.walkSpeed;
        _ikControl = GetComponent<IKControl>();
        enemyVision = new EnemyVision(Transform, player!, Head, settings.seeDistance, settings.fov);
        enemyAudioController?.Construct(player!);
        enemyDoorController?.Construct(Head);
        behaviors.Clear();
        behaviors.Add(new CheckBehavior(this));
        behaviors.Add(isDog ? new PatrolDogBehavior(this) : new PatrolBehavior(this));
        activeBehavior = behaviors[startBehavior == BehaviorType.Check ? 0 : 1];
        // A second set-up must not leave two subscriptions behind.
        player!.onInsideStatusChanged -= ChangeInside;
        player.onInsideStatusChanged += ChangeInside;
    }

    /// <summary>The chosen difficulty's tuning; without a choice (a level started directly) the default entry's.</summary>
    static EnemySettings ChosenSettings()
    {
        var system = Initer.Instance?.ComplexitySystem ?? new ComplexitySystem();
        return system.CurrentOrDefault.enemySettings ?? new EnemySettings();
    }

    /// <summary>The glide onto an exact route point, then that point's animation (of the point current by then).</summary>
    public RouteGlide Glide => glide ??= new RouteGlide(Transform, () => PlayAnimation(GetPoint()?.animationName ?? ""));
    RouteGlide? glide;

    protected override void OnUpdate()
    {
        // His round keeps out of the rooms it must never enter (the player's refuge); a hunt follows anywhere.
        if (agent is not null) agent.AvoidKeepOuts = activeBehavior is CheckBehavior;
        if (!locked && !IsStunned) activeBehavior?.Execute();
    }

    /// <summary>Coming back after being inactive (the level start's pause) starts the hunt's search afresh.</summary>
    protected override void OnEnable()
    {
        if (activeBehavior is PatrolBehavior patrol) patrol.ResetSearchStates();
    }

    protected override void OnDestroyed()
    {
        if (_player is not null) _player.onInsideStatusChanged -= ChangeInside;
    }

    /// <summary>The hunt under way began at a look into the player's cell that found it empty.</summary>
    public bool HuntsAMissedCheck { get; private set; }

    /// <param name="missedCheck">The hunt starts because a look found the cell empty: a catch then says so.</param>
    public void ChangeActiveBehavior(int id, bool missedCheck = false)
    {
        activeBehavior = behaviors[id];
        HuntsAMissedCheck = id == 1 && missedCheck;
        if (id == 1) enemyAudioController?.PlayStayPatrolClip();
    }

    public virtual void CallEnemy(Vector3 pos)
    {
        LastCallPoint = pos;
        activeBehavior?.CallEnemy(pos);
    }

    /// <summary>At every respawn: the route cursor back to the start, then every behaviour's reset, the route's first.</summary>
    public virtual void RestartEnemyStats()
    {
        currentPointIndex = 0;
        foreach (var behavior in behaviors) behavior.RestartEnemyStats();
    }

    public virtual void SendHidePlace() => activeBehavior?.SendHidePlace();

    public void ChangeState(StateType stateType)
    {
        if (activeBehavior is CheckBehavior check) check.ChangeState(stateType);
    }

    /// <summary>Moves the route cursor on, wrapping after the last point, and tells the listeners the new point's time.</summary>
    public BotPoint? SelectPoint()
    {
        if (botPoints.Count == 0) return null;
        int next = currentPointIndex + 1;
        if (next >= botPoints.Count) next = 0;
        currentPointIndex = next;
        onPointChanged?.Invoke(botPoints[next].pointTime);
        return botPoints[next];
    }

    /// <summary>On his round and walking to a look into the player's cell, or to the point just before one.</summary>
    public bool IsBoundForALook =>
        activeBehavior is CheckBehavior && botPoints.Count > 0
        && (IsLook(currentPointIndex) || IsLook((currentPointIndex + 1) % botPoints.Count));

    bool IsLook(int index) => index < botPoints.Count && botPoints[index].IsAlive() && botPoints[index].pointType == PointType.PlayerCheck;

    /// <summary>The current route point, or none on a level without a route.</summary>
    public BotPoint? GetPoint() => currentPointIndex < botPoints.Count ? botPoints[currentPointIndex] : null;

    /// <summary>Says a leaving line of the route's first check point; reached from the template's event lists.</summary>
    public void SayChecked()
    {
        var check = botPoints.FirstOrDefault(p => p.IsAlive() && p.pointType == PointType.PlayerCheck);
        if (check?.GoToPointKey is { } line) enemyAudioController?.Say(line);
    }

    public void PlayAnimation(string animationName)
    {
        if (!string.IsNullOrEmpty(animationName)) animator?.PlayState(animationName);
    }

    public void ChangeInside(bool isInside) => isPlayerInside = isInside;
}
