using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Scenes;
using Cellbreak.Engine.Tasks;

/// <summary>
/// A level's entry point: on creation it starts the opening fade; once the level is awake it spawns the level
/// controller, hands it the level's context and starts it, then starts the quest display and the quest chain.
/// </summary>
public sealed class SceneIniter : Component
{
    public const string SecondInstanceError = "More than one SceneIniter instance exists in the scene.";

    public GameSceneContext? gameSceneContext;
    GameControl? _gameControl;
    public QuestInformer? questInformer;
    public QuestManager? questManager;
    public LocalizedPlayable? finalCutscene;

    [ThreadStatic] static SceneIniter? instance;
    SceneManager? loadingScenes;
    bool setUpStarted;

    /// <summary>The initialiser of the running level; one left over from an unloaded level reads as empty.</summary>
    public static SceneIniter? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The level's controller; empty until its spawn has completed.</summary>
    public GameControl? GameControl => _gameControl;

    internal static void ResetForTests() => instance = null;

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            Log.Error(SecondInstanceError);
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
        Initer.Instance?.UIManager?.AdditionalScreen?.ScreenFade(AdditionalScreen.OpeningFade);
        // The set-up runs once every object of the level is awake, still within its load, so that the first frame
        // the player sees already has the player, the enemy and the HUD; an initialiser made outside a scene load
        // sets up in its first frame.
        if (Runtime.CurrentOrNull?.TryService<SceneManager>() is { } scenes)
        {
            loadingScenes = scenes;
            scenes.SceneLoaded += SetUpOnLoad;
        }
    }

    protected override void OnFirstFrame() => StartSetUp();

    protected override void OnDestroyed() => StopWaitingForLoad();

    void SetUpOnLoad(Scene _) => StartSetUp();

    void StartSetUp()
    {
        StopWaitingForLoad();
        if (setUpStarted || instance != this) return;
        setUpStarted = true;
        InitScene().Forget();
    }

    void StopWaitingForLoad()
    {
        if (loadingScenes is not null) loadingScenes.SceneLoaded -= SetUpOnLoad;
        loadingScenes = null;
    }

    async Task InitScene()
    {
        var spawner = Initer.Instance?.ObjectSpawner;
        if (spawner is null)
        {
            Cellbreak.Game.Boot.StartFailure.Raise("The level cannot start: the start-up services are missing (start the game from its first scene).");
            return;
        }
        var control = await spawner.Spawn<GameControl>(PrefabKeys.GameplayKeys.GameControl, Transform.Position, Quaternion.Identity);
        if (control is null)
        {
            // The spawner has logged the cause; a level without its controller cannot run.
            Cellbreak.Game.Boot.StartFailure.Raise("The level has no controller: '" + PrefabKeys.GameplayKeys.GameControl + "' could not be spawned.");
            return;
        }
        _gameControl = control;
        control.gameSceneContext = gameSceneContext;
        control.Init(finalCutscene);
        QuestInformer.Init(questInformer, control);
        questManager?.Init();
    }
}
