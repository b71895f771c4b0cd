using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;

/// <summary>
/// A level's entry point: on creation it starts the opening fade, spawns the level controller, hands it the
/// level's context and starts it, then starts the quest display and the quest chain.
/// </summary>
public sealed class SceneIniter : Component
{
    public const string SecondInstanceError = "More than one SceneIniter instance exists in the scene.";

    public GameSceneContext? gameSceneContext;
    GameControl? _gameControl;
    public QuestInformer? questInformer;
    public QuestManager? questManager;
    public LocalizedPlayable? finalCutscene;

    static SceneIniter? instance;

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
        InitScene().Forget();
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
