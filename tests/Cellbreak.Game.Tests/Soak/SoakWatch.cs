using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;
using UIManagement;

namespace Cellbreak.Game.Tests.Soak;

/// <summary>
/// Watches every frame of a long run for what no player should meet: an error logged, game time stopped with no
/// window open, the player held with nothing on screen that will let them go, an enemy stuck in one state, and
/// memory that keeps growing.
/// </summary>
public sealed class SoakWatch
{
    public const float StoppedLimit = 60f;
    public const float EnemyStateLimit = 120f;
    const float FrameSeconds = 1f / 60f;
    const float MemorySampleSeconds = 60f;

    readonly LevelPlayer p;
    float stoppedFor, heldFor, enemyStateFor, sinceSample;
    string enemyState = "";
    object? enemySeen;

    public SoakWatch(LevelPlayer p)
    {
        this.p = p;
        p.Stepped += Frame;
    }

    public string? Fault { get; private set; }
    public int Errors { get; private set; }
    /// <summary>Managed memory after a full collection, once a simulated minute.</summary>
    public List<long> Memory { get; } = new();
    /// <summary>The longest the enemy kept one state, and which, for the figures.</summary>
    public (float Seconds, string State) LongestEnemyState { get; private set; }

    UIManagerSystem? Windows => Initer.Instance?.uiManager;

    /// <summary>Anything on screen that takes the pointer: a window, an advertisement, a note, a puzzle, a panel.</summary>
    public bool WindowOpen { get; private set; }

    bool AnyWindowOpen() =>
        Runtime.Current.TryService<UiNavigator>()?.ActiveScope() is not null
        || Windows?.IsCurrentWindowShown == true
        || Initer.Instance?.AdController?.manager?.Showing is not null
        || NoteOpen || Working
        || p.World.FindObjectsOfType<RewardPanel>().Any(r => r.panel?.ActiveInHierarchy == true);

    public static bool NoteOpen => Initer.Instance?.NoteSystem?.IsShowing == true;

    /// <summary>At a keypad, a radio, a relief: the place's own screen is up until its key leaves it.</summary>
    public static bool Working => SceneIniter.Instance?.GameControl?.player?.interactPlace is not null;

    bool Changing => Initer.Instance?.SceneLoader?.IsChanging == true;

    void Frame()
    {
        if (Fault is not null) return;
        var log = p.Game.Log;
        foreach (var e in log.Errors)
        {
            Errors++;
            Fault ??= "error logged: " + e.Text;
        }
        // Kept short: a long run would otherwise hold every line it ever logged.
        log.Clear();

        WindowOpen = AnyWindowOpen();
        bool quiet = !WindowOpen && !Changing;
        stoppedFor = quiet && p.Game.Host.Runtime.Clock.TimeScale == 0f ? stoppedFor + FrameSeconds : 0f;
        if (stoppedFor > StoppedLimit) Fault ??= $"game time stopped for {StoppedLimit} s with no window open";

        var control = SceneIniter.Instance?.GameControl;
        var player = control?.player;
        heldFor = quiet && player is { locked: true } && !CutsceneRuns() ? heldFor + FrameSeconds : 0f;
        if (heldFor > StoppedLimit) Fault ??= $"the player held for {StoppedLimit} s with nothing on screen to let them go";

        WatchEnemy(control?.enemy);

        Meet();
        sinceSample += FrameSeconds;
        if (sinceSample >= MemorySampleSeconds)
        {
            sinceSample = 0f;
            Sample();
        }
    }

    static bool CutsceneRuns() =>
        Runtime.Current.World.FindObjectsOfType<Cellbreak.Engine.Timeline.Director>().Any(d => d.IsPlaying);

    void WatchEnemy(Enemy? enemy)
    {
        if (enemy is null || !enemy.Object.ActiveInHierarchy || p.Game.Host.Runtime.Clock.TimeScale == 0f)
        {
            if (!ReferenceEquals(enemy, enemySeen)) enemyStateFor = 0f;
            return;
        }
        var state = StateOf(enemy);
        if (!ReferenceEquals(enemy, enemySeen) || state != enemyState)
        {
            enemySeen = enemy;
            enemyState = state;
            enemyStateFor = 0f;
            return;
        }
        // The dog keeps its post for as long as nothing draws it off: that wait is its design, not a stuck state.
        if (enemy.activeBehavior is PatrolDogBehavior { searchState: 0, chasePlayer: false, catchPlayerState: 0, isCatching: false }) return;
        enemyStateFor += p.Game.Host.Runtime.Clock.DeltaTime;
        if (enemyStateFor > LongestEnemyState.Seconds) LongestEnemyState = (enemyStateFor, state);
        if (enemyStateFor > EnemyStateLimit) Fault ??= $"the enemy kept one state for {EnemyStateLimit} s: {state}; {Scene(enemy)}";
    }

    static string Scene(Enemy enemy)
    {
        var player = enemy.Player;
        var agent = enemy.Agent;
        return $"enemy at {enemy.Transform.Position}, player at {player?.Transform.Position}, hidden in {player?.hidePlace?.Object.Name ?? "nothing"}, "
            + $"player locked {player?.locked}, agent going to {agent?.Destination} ({agent?.PathStatus}), enemy sees the player {enemy.SeePlayer}";
    }

    /// <summary>What the enemy is doing, as finely as its behaviour tells: a new route point is a new state.</summary>
    public static string StateOf(Enemy enemy)
    {
        var detail = enemy.activeBehavior switch
        {
            CheckBehavior c => c.activeState?.GetType().Name,
            FreeHunt h => $"search {h.searchState}, chase {h.chasePlayer}, catch {h.catchPlayerState}, way point {h.wpID}",
            _ => null,
        };
        return $"{enemy.activeBehavior?.GetType().Name} ({detail}) at point {enemy.currentPointIndex}";
    }

    /// <summary>
    /// Memory that grew between two samples with no level or language met for the first time in between: what the
    /// game keeps of a level and of a language is kept once, so every other rise is growth that has no bound.
    /// </summary>
    public long UnexplainedGrowth { get; private set; }

    readonly HashSet<string> met = new();
    bool metSomethingNew;

    void Sample()
    {
        long now = GC.GetTotalMemory(forceFullCollection: true);
        if (Memory.Count > 0 && !metSomethingNew) UnexplainedGrowth += Math.Max(0, now - Memory[^1] - NoiseBytes);
        Memory.Add(now);
        metSomethingNew = false;
    }

    // A full collection still leaves a little that comes and goes.
    const long NoiseBytes = 2_000_000;

    string lastScene = "";
    object? lastLocale;

    void Meet()
    {
        var scene = p.Game.ActiveScene;
        var locale = Runtime.Current.TryService<Cellbreak.Engine.Localization.LocalizationService>()?.SelectedLocale;
        if (scene == lastScene && Equals(locale, lastLocale)) return;
        lastScene = scene;
        lastLocale = locale;
        if (met.Add($"{scene} in {locale}")) metSomethingNew = true;
    }
}
