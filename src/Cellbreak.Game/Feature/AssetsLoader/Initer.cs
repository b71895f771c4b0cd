using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using CodeBase.ADS;
using PrefabManagement;
using UIManagement;

/// <summary>
/// The one service holder of the run. It lives on a scene object of the first scene that survives every scene
/// change, asks for the main menu behind the loading screen and starts the services one after another meanwhile.
/// </summary>
public sealed class Initer : Component
{
    public UIManagerSystem? uiManager;
    public ObjectSpawnerSystem? objectSpawner;
    public AdController? adController;
    public NoteSystem? noteSystem;
    public SceneLoader? sceneLoader;

    readonly Dictionary<Type, object> _initializedSystems = new();

    // Each thread runs a game of its own (the tests run several side by side), so its singletons and static
    // events are the thread's.
    [field: ThreadStatic] public static Initer? Instance { get; private set; }

    /// <summary>The scene asked for once the services run: the main menu, or a level named on the command line.</summary>
    [field: ThreadStatic] public static Scenes FirstScene { get; set; }
    /// <summary>A fixture scene asked for on the command line instead of a level; none in a normal run.</summary>
    [field: ThreadStatic] public static string? FixtureScene { get; set; }

    public DialogueSystem? DialogueSystem { get; private set; }
    public LanguageSystem? LanguageSystem { get; private set; }
    public ComplexitySystem? ComplexitySystem { get; private set; }
    public LifeCounterSystem? LifeCounterSystem { get; private set; }
    public GameSettings? GameSettings { get; private set; }

    public UIManagerSystem? UIManager => uiManager;
    public ObjectSpawnerSystem? ObjectSpawner => objectSpawner;
    public NoteSystem? NoteSystem => noteSystem;
    public AdController? AdController => adController;
    public SceneLoader? SceneLoader => sceneLoader;

    /// <summary>Forgets the holder of an ended run (tests start many runs in one process).</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        FirstScene = Scenes.MainMenu;
        FixtureScene = null;
    }

    public T? GetSystem<T>() where T : class
    {
        if (_initializedSystems.TryGetValue(typeof(T), out var system)) return system as T;
        Log.Error("System of type '" + typeof(T).Name + "' not found.");
        return null;
    }

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        Instance = this;
        Object.SurviveSceneLoads();
    }

    protected override void OnFirstFrame() => StartRoutine();

    // Nobody awaits the start: an error ends it and is reported as a start-up that cannot go on.
    async void StartRoutine()
    {
        try { await StartServices(); }
        catch (Exception e)
        {
            Cellbreak.Game.Boot.StartFailure.Raise($"The game could not start its services: {e.GetType().Name}: {e.Message}");
        }
    }

    async Task StartServices()
    {
        DialogueSystem = new DialogueSystem();
        LanguageSystem = new LanguageSystem();
        ComplexitySystem = new ComplexitySystem();
        LifeCounterSystem = new LifeCounterSystem();
        GameSettings = new GameSettings();

        if (sceneLoader is null)
        {
            await InitializeAsync();
            throw new InvalidOperationException("the boot scene has no scene loader");
        }
        // The loading screen is up at once and the services start behind it; the first scene waits for them.
        if (FixtureScene is { } fixture) sceneLoader.LoadScene(new SceneReference(fixture), 0, StartBehindLoadingScreen);
        else sceneLoader.LoadScene(FirstScene, 0, StartBehindLoadingScreen);
    }

    /// <summary>The services, then what the first scene needs of them; false (the failure said) when they could not start.</summary>
    async Task<bool> StartBehindLoadingScreen()
    {
        try
        {
            await InitializeAsync();
            // Going straight into a level is a new game, as the main menu's start would be.
            if (FirstScene != Scenes.MainMenu || FixtureScene is not null) LifeCounterSystem!.ResetLifes();
            return true;
        }
        catch (Exception e)
        {
            Cellbreak.Game.Boot.StartFailure.Raise($"The game could not start its services: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    async Task InitializeAsync()
    {
        Log.Info("Initializing systems...");
        await InitializeSystems();
        Log.Info("All systems initialized.");
    }

    async Task InitializeSystems()
    {
        var systems = new Func<Initializable?>[]
        {
            () => objectSpawner, () => uiManager, () => DialogueSystem, () => LanguageSystem,
            () => ComplexitySystem, () => LifeCounterSystem, () => noteSystem, () => GameSettings,
        };
        foreach (var system in systems)
            await system()!.InitializeAsync(this);
    }
}
