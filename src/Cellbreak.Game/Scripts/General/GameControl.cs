using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.Tasks;
using Cellbreak.Engine.UI;
using PrefabManagement;

/// <summary>
/// Runs one level from its set-up to its end: spawns the player, the enemy and the ambience, starts every
/// attempt with the player locked and the lives counter shown, turns a catch into a lost life and a new attempt
/// or the game-over window, pauses, and ends the level by a win or an exit.
/// </summary>
public class GameControl : Component
{
    /// <summary>Game seconds between the lives counter appearing and the player and enemy being put back.</summary>
    public const float RespawnDelay = 3f;
    /// <summary>As <see cref="RespawnDelay"/>, for a card that also says why the catch came: a sentence more to read.</summary>
    public const float ReasonedRespawnDelay = 5f;
    public const string MissedCheckReasonKey = "caught.missedCheck";
    public const string HasSaveGameKey = "HasSaveGame";

    [field: ThreadStatic] public static event Action<GameControl>? OnInit;
    [field: ThreadStatic] public static event Action? onRespawn;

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
    /// <summary>The game's item records, which the inventory takes from here.</summary>
    public ItemsDatabase? database;
    /// <summary>Says what "Interact" would do with what the player looks at.</summary>
    public UiText? interactPromptText;
    public SceneObject? hidable;
    [RuntimeOnly] public LocalizedPlayable? finalCutscene;

    public event Action? OnInitializationComplete;

    bool _isInitialized;

    /// <summary>The set-up has finished; the level's start follows.</summary>
    public bool IsInitialized => _isInitialized;

    public Transform? playerSpawnPoint => gameSceneContext?.playerSpawnPoint;
    public Transform? enemySpawnPoint => gameSceneContext?.enemySpawnPoint;

    static AdditionalScreen? Overlay => Initer.Instance?.UIManager?.AdditionalScreen;
    static LifeCounterSystem? Lives => Initer.Instance?.LifeCounterSystem;

    internal static void ResetForTests()
    {
        OnInit = null;
        onRespawn = null;
    }

    protected static void RaiseOnInit(GameControl control) => OnInit?.Invoke(control);
    protected static void RaiseRespawn() => onRespawn?.Invoke();
    protected void RaiseInitializationComplete() => OnInitializationComplete?.Invoke();

    /// <summary>Starts the set-up (player, enemy, card, ambience) and returns at once.</summary>
    public virtual void Init(LocalizedPlayable? finalCutscene) => SetUp(finalCutscene).Forget();

    public void Setup(GameSceneContext sceneContext) => gameSceneContext = sceneContext;

    async Task SetUp(LocalizedPlayable? cutscene)
    {
        var context = gameSceneContext;
        var spawner = Initer.Instance?.ObjectSpawner;
        if (context is null || spawner is null)
        {
            Cellbreak.Game.Boot.StartFailure.Raise(context is null ? "The level controller has no level context; the level does not start." : "The level controller has no spawner; the level does not start.");
            return;
        }

        player = await SpawnAt<PlayerController>(spawner, PrefabKeys.GameplayKeys.Player, context.playerSpawnPoint, "player");
        if (player is null || !this.IsAlive()) return;
        player.Init(this);
        inventory = player.inventory;

        enemy = await SpawnAt<Enemy>(spawner, context.enemyName.ToString(), context.enemySpawnPoint, "enemy");
        if (enemy is null || !this.IsAlive()) return;
        enemy.Init(this);

        PlaceGarageCard(context);

        var ambience = await SpawnAt<AmbientSounds>(spawner, PrefabKeys.GameplayKeys.AmbientSounds, Transform.Position, Quaternion.Identity, "ambience");
        if (ambience is null || !this.IsAlive()) return;
        ambience.Init(enemy);

        if (cutscene is not null) finalCutscene = cutscene;
        _isInitialized = true;
        RaiseInitializationComplete();
        RaiseOnInit(this);
    }

    static Task<T?> SpawnAt<T>(ObjectSpawnerSystem spawner, string key, Transform? point, string what) where T : Component =>
        SpawnAt<T>(spawner, key, point?.Position ?? Vector3.Zero, point?.Rotation ?? Quaternion.Identity, what);

    static async Task<T?> SpawnAt<T>(ObjectSpawnerSystem spawner, string key, Vector3 position, Quaternion rotation, string what) where T : Component
    {
        var spawned = await spawner.Spawn<T>(key, position, rotation);
        // The spawner has logged why; the level stops here rather than running half set up.
        if (spawned is null) Cellbreak.Game.Boot.StartFailure.Raise("The level does not start: the " + what + " could not be spawned from '" + key + "'.");
        return spawned;
    }

    void PlaceGarageCard(GameSceneContext context)
    {
        var card = context.garageCard;
        if (!card.IsAlive()) return;
        if (!context.isNeedCardSpawn)
        {
            card!.SetActive(false);
            return;
        }
        card!.SetActive(true);
        card.Transform.SetParent(enemy!.cardSpawn, false);
        card.Transform.LocalPosition = Vector3.Zero;
        card.Transform.LocalRotation = Quaternion.Identity;
        card.Transform.LocalScale = Vector3.One;
    }

    protected override void OnFirstFrame()
    {
        if (_isInitialized) StartLevel();
        else OnInitializationComplete += StartLevel;
    }

    protected override void OnUpdate()
    {
        // Escape while a note is read closes the note, not the game; over the game-over or level-exit window a pause
        // would replace it and strand the player.
        if (GameInput.GetButtonDown("Pause") && Initer.Instance?.NoteSystem?.IsShowing != true
            && Initer.Instance?.UIManager is not { IsCurrentWindowShown: true }) PauseGame();
    }

    protected override void OnDestroyed()
    {
        OnInitializationComplete -= StartLevel;
        ExitToAnotherLevel.onTryExit -= TryExit;
        WinGame.onWin -= GameWin;
    }

    void StartLevel()
    {
        if (hideCursor) ReleaseCursor();
        GameClock.TimeScale = 1f;
        player!.locked = true;
        enemy!.Object.SetActive(false);
        Overlay?.LifeCountPlay();
        StartRespawnWait();
        ExitToAnotherLevel.onTryExit += TryExit;
        WinGame.onWin += GameWin;
    }

    void StartRespawnWait(float delay = RespawnDelay) => CallAfter(delay, respawnAfterWait ??= RespawnAfterWait);

    // A kept callback: a respawn after every catch makes no garbage.
    Action? respawnAfterWait;

    void RespawnAfterWait()
    {
        Overlay?.HideLifeCount();
        Respawn();
    }

    /// <summary>Puts the player and the enemy back at their spawn points and unlocks the player.</summary>
    public virtual void Respawn()
    {
        if (player is null || enemy is null) return;
        enemy.Object.SetActive(true);
        player.hidePlace = null;
        player.clampByY = false;
        player.clampXaxis = new Vector2(-90, 90);
        MoveTo(player.Transform, playerSpawnPoint);
        MoveTo(enemy.Transform, enemySpawnPoint);
        player.locked = false;
        player.lockedMovement = false;
        if (player.cameraTransform is not null) player.cameraTransform.LocalRotation = Quaternion.Identity;
        if (player.cameraIdleAnimName.Length > 0) player.cameraAnimation?.Play(player.cameraIdleAnimName);
        enemy.RestartEnemyStats();
        Overlay?.ScreenFade(AdditionalScreen.ClearState);
        RaiseRespawn();
        player.isStopInteract = false;
    }

    static void MoveTo(Transform who, Transform? point)
    {
        if (point is null) return;
        who.Position = point.Position;
        who.Rotation = point.Rotation;
    }

    public virtual void HideHidable(bool isNeedHide) => hidable?.SetActive(!isNeedHide);

    /// <summary>A catch (state 2 in the open, 3 in a hiding place): the fade, then a life is taken.</summary>
    public virtual void FadeAndCheck(int state) => Overlay?.ScreenFade(state, checkGameOver ??= CheckGameOverIfAlive);

    Action? checkGameOver;

    // The fade runs on the overlay, which outlives the level: a player who paused and left must not lose a
    // life in the next scene.
    void CheckGameOverIfAlive()
    {
        if (this.IsAlive()) CheckGameOver();
    }

    void CheckGameOver()
    {
        var lives = Lives;
        int before = lives?.lifes ?? 0;
        lives?.RemoveLife();
        if (before < 2)
        {
            GameOver();
            return;
        }
        string reason = CatchReason();
        Overlay?.LifeCountPlay(reason);
        StartRespawnWait(reason.Length > 0 ? ReasonedRespawnDelay : RespawnDelay);
    }

    public virtual void ScreenBlood(int state) => Overlay?.ScreenBlood(state);

    public void GameOver() => ShowWindow(UIWindowsKeys.GameOverWindow, new object?[] { CatchReason() }, RestartAfterAddLife, null, false);

    // A hunt begun at a look into an empty cell can end long after the player got back inside: the catch card
    // and the game-over window say why.
    string CatchReason() =>
        enemy is { HuntsAMissedCheck: true } ? LivesLine.Strings.GetString(LivesLine.Table, MissedCheckReasonKey) : "";

    /// <summary>A bought life: the game-over window closes and a new attempt starts.</summary>
    public void RestartAfterAddLife()
    {
        if (!this.IsAlive()) return;
        Initer.Instance?.UIManager?.HideCurrentWindow();
        Lives?.AddLife();
        Overlay?.LifeCountPlay();
        StartRespawnWait();
    }

    public void PauseGame()
    {
        if (pause) return;
        pause = true;
        // Time stops first: a missing window gives the game back at once.
        GameClock.TimeScale = 0f;
        ReleaseCursor();
        ShowWindow(UIWindowsKeys.PauseWindow, null, null, UnPauseGame, true, UnPauseGame);
    }

    public void UnPauseGame()
    {
        if (!pause || !this.IsAlive()) return;
        pause = false;
        GameClock.TimeScale = 1f;
        ReleaseCursor();
    }

    public void GameWin()
    {
        if (finalCutscene is null)
        {
            ShowWinPanel();
            return;
        }
        finalCutscene.OnCutsceneEnded.AddListener(ShowWinPanel);
        gameControllPanel?.SetActive(false);
        SetActorsActive(false);
        finalCutscene.Play();
    }

    void ShowWinPanel()
    {
        if (!this.IsAlive()) return;
        gameControllPanel?.SetActive(false);
        ShowWindow(UIWindowsKeys.WinWindow, null, null, null, true);
        SetActorsActive(false);
        SaveManager.SetInt(HasSaveGameKey, 0);
        Lives?.ResetLifes();
    }

    void SetActorsActive(bool active)
    {
        player?.Object.SetActive(active);
        enemy?.Object.SetActive(active);
    }

    public void TryExit(Scenes nextScene)
    {
        GameClock.TimeScale = 0f;
        ReleaseCursor();
        ShowWindow(UIWindowsKeys.EscapeLevelWindow, new object?[] { nextScene }, EscapeNextScene, ReturnCurrentLocation, true, ReturnCurrentLocation);
    }

    public void EscapeNextScene()
    {
        Log.Info("eSCAPE NEXT SCENE");
        if (enemy is not null)
        {
            enemy.Object.SetActive(false);
            enemy.locked = true;
        }
        if (player is not null) player.locked = true;
        Overlay?.ScreenFade(AdditionalScreen.BlackState);
        GameClock.TimeScale = 1f;
        ReleaseCursor();
    }

    public void ReturnCurrentLocation()
    {
        Log.Info("RETURN CURRENT LOCATION");
        GameClock.TimeScale = 1f;
        ReleaseCursor();
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    public void MainMenuExit()
    {
        Initer.Instance?.SceneLoader?.LoadScene(Scenes.MainMenu, 0);
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    /// <summary>
    /// Opens a window without waiting for it. When the window cannot be created (its template is missing), the
    /// window manager has logged why and <paramref name="ifMissing"/> runs, so a stopped game does not stay stuck.
    /// </summary>
    void ShowWindow(string key, object?[]? args, Action? forward, Action? back, bool curtain, Action? ifMissing = null)
    {
        var ui = Initer.Instance?.UIManager;
        if (ui is null)
        {
            ifMissing?.Invoke();
            return;
        }
        Show().Forget();

        async Task Show()
        {
            await ui.ShowWindowAsync(key, args, forward, back, curtain);
            if (ifMissing is not null && !ui.Windows.ContainsKey(key))
            {
                Log.Warning("Window '" + key + "' is missing; the game goes on.");
                ui.DropCurtain();
                ifMissing();
            }
        }
    }

    // On the desktop the cursor is freed for windows; a click into the game captures it again.
    static void ReleaseCursor() => CursorCapture.Capture(false);
}
