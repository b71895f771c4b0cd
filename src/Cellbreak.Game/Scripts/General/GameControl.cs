using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>Runs one level from its set-up to its end.</summary>
public class GameControl : Component
{
    public static event Action<GameControl>? OnInit;
    public static event Action? onRespawn;

    [RuntimeOnly] public GameSceneContext? gameSceneContext;
    [RuntimeOnly] public PlayerController? player;
    [RuntimeOnly] public Inventory? inventory;
    [RuntimeOnly] public Enemy? enemy;
    [RuntimeOnly] public bool pause;
    public bool hideCursor;
    public SceneObject? gameControllPanel;
    public UiImage? standImage;
    public UiImage? crouchImage;
    public UiImage? hidePlaceExitImage;
    public UiImage? interactImage;
    public UiImage? whistleButtonImage;
    public UiImage? dropButtonImage;
    public UiImage? interactPlaceExitImage;
    public UiButton? questHelpButton;
    public Transform? inventoryButtonContainer;
    public SceneObject? hidable;
    [RuntimeOnly] public LocalizedPlayable? finalCutscene;

    public event Action? OnInitializationComplete;

    protected static void RaiseOnInit(GameControl control) => OnInit?.Invoke(control);
    protected static void RaiseRespawn() => onRespawn?.Invoke();
    protected void RaiseInitializationComplete() => OnInitializationComplete?.Invoke();

    public Transform? playerSpawnPoint => gameSceneContext?.playerSpawnPoint;
    public Transform? enemySpawnPoint => gameSceneContext?.enemySpawnPoint;

    public virtual void Init(LocalizedPlayable? finalCutscene) { }
    public void Setup(GameSceneContext sceneContext) => gameSceneContext = sceneContext;
    public virtual void HideHidable(bool isNeedHide) { }
    public virtual void FadeAndCheck(int state) { }
    public virtual void ScreenBlood(int state) { }
}
