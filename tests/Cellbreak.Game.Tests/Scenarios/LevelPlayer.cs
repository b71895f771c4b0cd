using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Levels;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// A level of the real game at a chosen difficulty and seed, played with the inputs a person has: walk a path
/// along the walkable surface, turn the view onto an object, press a named button, wait for something a player
/// can see (the quest on the screen, where the enemy is). Nothing is teleported or called directly, so a level's
/// walkthrough is a short script of these steps.
/// </summary>
public sealed class LevelPlayer : IDisposable
{
    // One frame of mouse: the axis times the default sensitivity times the frame's length gives degrees.
    const float DegreesPerAxisUnit = 25f / 60f;
    const float BodyAboveFloor = 0.92f;
    public const float FrameSeconds = 1f / 60f;

    /// <param name="beforeStart">Runs once the game's statics are fresh and before the level loads: a listener for what the level announces as it starts.</param>
    /// <param name="dataDir">
    /// The data folder (preferences, the saved game); a second player on the same folder is the next start of
    /// the game. Without one the player keeps a scratch folder of its own, removed afterwards.
    /// </param>
    public LevelPlayer(Scenes level, EnemyDifficaltyType difficulty, int seed, Action? beforeStart = null, string? dataDir = null,
        Cellbreak.Engine.Ads.AdBehaviour ads = Cellbreak.Engine.Ads.AdBehaviour.Off)
        : this((Scenes?)level, seed, beforeStart, dataDir, ads, null)
    {
        // The menu's difficulty choice, made before the level starts.
        if (!Game.StepUntil(() => Initer.Instance?.ComplexitySystem is not null, 600)) throw new InvalidOperationException("no start-up");
        var list = (ComplexityList)Game.Catalog.LoadAssetNow("Complexities", null);
        Initer.Instance!.ComplexitySystem!.SetComplexity(list.complexities.Single(c => c.enemySettings!.difficaltyType == difficulty));
        if (!Game.StepUntil(() => Game.ActiveScene == level.ToString() && SceneIniter.Instance?.GameControl is { IsInitialized: true }, 2000))
            throw new InvalidOperationException($"{level} did not start: " + string.Join(" | ", Game.Log.Errors.Select(e => e.Text)));
        if (!Game.StepUntil(() => !Player.locked, 400)) throw new InvalidOperationException("the first respawn never came");
    }

    /// <summary>The game as it starts for a player: at the main menu, which is shown when this returns.</summary>
    /// <param name="view">Shows every frame played (a window); none for a test.</param>
    public static LevelPlayer AtTheMainMenu(int seed, string? dataDir = null, Cellbreak.Engine.Ads.AdBehaviour ads = Cellbreak.Engine.Ads.AdBehaviour.Off,
        IFrameView? view = null)
    {
        var p = new LevelPlayer(null, seed, null, dataDir, ads, view);
        if (!p.Game.StepUntilLogged("MainMenuWindow shown.")) throw new InvalidOperationException("no main menu: " + string.Join(" | ", p.Game.Log.Errors.Select(e => e.Text)));
        return p;
    }

    LevelPlayer(Scenes? level, int seed, Action? beforeStart, string? dataDir, Cellbreak.Engine.Ads.AdBehaviour ads, IFrameView? view)
    {
        Input = new ScriptedInputDevice();
        if (dataDir is null) ownDataDir = dataDir = Path.Combine(Path.GetTempPath(), "cellbreak-level-" + Guid.NewGuid().ToString("N"));
        DataDir = dataDir;
        Game = new GameHarness(level: level, ads: ads, view: view, beforeStart: _ =>
        {
            Runtime.Current.SetService<IInputDevice>(Input);
            Runtime.Current.SetService(new DataFolder(DataDir));
            GameRandom.Source = new SystemRandomSource(seed);
            ExitToAnotherLevel.onTryExit += scene => ExitAsked = scene;
            // Each level's way out is its own: one asked in the level before does not count in the next.
            GameControl.OnInit += _ => ExitAsked = null;
            beforeStart?.Invoke();
        });
    }

    readonly string? ownDataDir;

    public GameHarness Game { get; }
    public ScriptedInputDevice Input { get; }
    public string DataDir { get; }
    /// <summary>The running level's chain (a level loaded again has a new one).</summary>
    public QuestManager Chain => World.FindObjectOfType<QuestManager>()!;
    public Scenes? ExitAsked { get; private set; }
    public int Catches { get; private set; }
    public int Frames { get; private set; }
    /// <summary>Raised after each frame played: for a test that records what every frame looked like, or watches a whole run.</summary>
    public event Action? Stepped;
    public float Seconds => Frames * FrameSeconds;
    public World World => Game.Host.Runtime.World;
    public GameControl Control => SceneIniter.Instance!.GameControl!;
    public PlayerController Player => Control.player!;
    public Enemy Enemy => Control.enemy!;
    public LevelSource Level => World.FindObjectOfType<LevelBuilder>()!.Level!;
    /// <summary>The eye the view is drawn from, which the interaction ray follows.</summary>
    public Transform Eye => Player.GetComponentInChildren<Cellbreak.Engine.Rendering.Camera>()!.Transform;
    public bool Hunting => Enemy.activeBehavior is not CheckBehavior;

    /// <summary>Where the player sees (or hears) the enemy: his feet on the floor.</summary>
    public Vector3 EnemyAt => Enemy.Transform.Position;

    /// <summary>What the player has been doing, for a failure message.</summary>
    public readonly List<string> Diary = new();

    public T Find<T>(string name) where T : class =>
        World.Find(name)?.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    public Transform Find(string name) => World.Find(name)?.Transform ?? throw new InvalidOperationException($"no object '{name}'");

    public Quest Quest(int id) => Chain.quests.Single(q => q.id == id);

    public Vector3 Floor(int col, int row) => Level.CellCenter(col, row);

    string? lastNote;
    const int DiaryLength = 1000;

    public void Note(string what)
    {
        // A long run keeps only its recent past: the diary is for the failure message.
        if (Diary.Count >= DiaryLength) Diary.RemoveRange(0, DiaryLength / 5);
        // A walk taken again every frame says the same thing each time: once is enough.
        if (what == lastNote) return;
        lastNote = what;
        var enemy = SceneIniter.Instance?.GameControl?.enemy;
        Diary.Add(enemy is null
            ? $"{Seconds,6:0.0}s {what} (in {Game.ActiveScene}, lives {Game.Holder.LifeCounterSystem?.lifes})"
            : $"{Seconds,6:0.0}s {what} (enemy at ({EnemyAt.X:0.0}, {-EnemyAt.Z:0.0}), {(Hunting ? "hunting" : "on his round")}, lives {Game.Holder.LifeCounterSystem!.lifes})");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int lives = Game.Holder.LifeCounterSystem!.lifes;
            Game.Step();
            Frames++;
            Stepped?.Invoke();
            if (Game.Holder.LifeCounterSystem!.lifes < lives) { Catches++; Note("caught"); }
        }
    }

    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    public void WaitUntil(Func<bool> condition, float maxSeconds, string what)
    {
        for (int i = 0; i < maxSeconds / FrameSeconds; i++)
        {
            if (condition()) return;
            Step();
        }
        throw Fail($"waited {maxSeconds} s for {what}");
    }

    /// <summary>Waits for the quest display to show the quest (it starts after its delay).</summary>
    public void QuestStarts(int id) =>
        WaitUntil(() => Quest(id).state == QuestState.started && Chain.currentQuest == Quest(id), 10, $"quest {id} to start");

    /// <summary>Waits for the quest display to say the quest is done.</summary>
    public void QuestDone(int id)
    {
        WaitUntil(() => Quest(id).state == QuestState.finish, 5, $"quest {id} to finish");
        Note($"quest {id} done");
    }

    /// <summary>
    /// Where the enemy is, the player steps into his sight and stays until the hit: a catch with a hunt behind it
    /// (being in front of him is the setting, not the behaviour under test).
    /// </summary>
    public void StepIntoHisSightUntilCaught()
    {
        int before = Catches;
        WaitUntil(() =>
        {
            if (!Player.locked && !Enemy.SeePlayer)
                Player.Transform.Position = WalkableSurface.FloorUnder(EnemyAt + Enemy.Transform.Forward * 2.5f) + new Vector3(0, BodyAboveFloor, 0);
            return Catches > before;
        }, 40, "the catch");
    }

    /// <summary>Watches the enemy until he stands where the player wants him.</summary>
    public void WaitForEnemy(Func<Vector3, bool> where, float maxSeconds, string what)
    {
        WaitUntil(() => where(EnemyAt), maxSeconds, what);
        Note(what);
    }

    /// <summary>Watches the enemy stop by a spot and waits for the moment he walks on from it.</summary>
    public void WaitForEnemyToWalkOn(Vector3 spot, float maxSeconds, string what)
    {
        var last = EnemyAt;
        int still = 0;
        WaitUntil(() =>
        {
            var at = EnemyAt;
            still = Vector3.DistanceSquared(at, last) < 1e-6f ? still + 1 : 0;
            last = at;
            return still >= 12 && Flat(at - spot).Length() < 0.75f;
        }, maxSeconds, $"him to stop ({what})");
        var stood = EnemyAt;
        WaitUntil(() => Flat(EnemyAt - stood).Length() > 0.05f, maxSeconds, what);
        Note(what);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Clicks a widget with the mouse.</summary>
    public void Click(Component widget) => Input.Click(widget, () => Step());

    public void Press(string button)
    {
        Input.PressButton(button);
        Step(3);
    }

    /// <summary>Turns the view onto a point with one move of the mouse, then lets the view settle on it.</summary>
    public void LookAt(Vector3 point)
    {
        for (int i = 0; i < 2; i++)
        {
            // Corrected by what the eye sees, as a player does: the camera's sway moves it off the look angles.
            var to = Vector3.Normalize(point - Eye.Position);
            float yawError = Wrap(Yaw(to) - Yaw(Eye.Forward));
            float pitchError = Pitch(to) - Pitch(Eye.Forward);
            Input.SetAxis("Mouse X", yawError / DegreesPerAxisUnit);
            Input.SetAxis("Mouse Y", -pitchError / DegreesPerAxisUnit);
            Step();
            Input.ClearAxis("Mouse X");
            Input.ClearAxis("Mouse Y");
            Step(i == 0 ? 30 : 15);
        }
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    static float Pitch(Vector3 d) => -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Looks at an object and uses it, after making sure the interaction ray lies on it.</summary>
    public void Use(Component target, Vector3? point = null, string button = "Interact") => Use(target.Transform, point, button);

    /// <summary>Looks at the named object, raised by lift from its origin, and uses it.</summary>
    public void Use(string name, float lift = 0f, string button = "Interact")
    {
        var target = Find(name);
        Use(target, target.Position + new Vector3(0, lift, 0), button);
    }

    void Use(Transform target, Vector3? point, string button)
    {
        LookAt(point ?? target.Position);
        var hit = Physics.Raycast(Eye.Position, Eye.Forward, 2.5f, Player.GetComponentInChildren<Interact>()!.interactLayers);
        if (hit?.Object.Transform.IsChildOf(target) != true && hit?.Object != target.Object)
            throw Fail($"looking at {hit?.Object.Transform.Parent?.Object.Name}/{hit?.Object.Name ?? "nothing"} at {hit?.Point} instead of {target.Object.Name}, eye {Eye.Position} forward {Eye.Forward}, wanted {Vector3.Normalize((point ?? target.Position) - Eye.Position)} yaw {Player.LookYaw} pitch {Player.LookPitch}");
        Press(button);
    }

    /// <summary>Walks along the walkable surface to a floor point, following the path a person would take.</summary>
    public void WalkTo(Vector3 floor)
    {
        var from = Player.Transform.Position - new Vector3(0, BodyAboveFloor, 0);
        var path = NavSurface.Current.FindPath(from, floor);
        if (path.Status != NavPathStatus.Complete) throw Fail($"no walkable path from {from} to {floor}");
        foreach (var corner in path.Corners.Skip(1)) WalkStraight(corner);
        WalkStraight(floor);
    }

    public void WalkTo(int col, int row) => WalkTo(Floor(col, row));

    /// <summary>Walks through cell centres in a straight line each (a duct, a squeeze: off the walkable surface).</summary>
    public void WalkCells(params (int Col, int Row)[] cells)
    {
        foreach (var (col, row) in cells) WalkStraight(Floor(col, row));
    }

    /// <summary>Holds forward, steering with the mouse towards the point, until the body stands over it.</summary>
    public void WalkStraight(Vector3 point, float within = 0.2f, Func<bool>? until = null)
    {
        const int Patience = 60 * 30;
        Input.ClearAxis("Mouse Y");
        for (int frame = 0; frame < Patience; frame++)
        {
            var p = Player.Transform.Position;
            var flat = new Vector2(point.X - p.X, point.Z - p.Z);
            if (flat.Length() < within || until?.Invoke() == true) break;
            if (Player.locked) throw Fail("caught on the way");
            float wanted = MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI;
            Input.SetAxis("Mouse X", Wrap(wanted - Player.LookYaw) / DegreesPerAxisUnit);
            // A sharp turn is made standing, so the body does not swing wide into a wall.
            if (MathF.Abs(Wrap(wanted - Yaw(Player.Transform.Forward))) < 20f) Input.SetAxis("Vertical", Math.Clamp(flat.Length() * 2f, 0.35f, 1f));
            else Input.ClearAxis("Vertical");
            Step();
            if (frame == Patience - 1)
            {
                var ahead = Enumerable.Range(-9, 19).Select(h => Physics.Raycast(Player.Transform.Position + new Vector3(0, h * 0.1f, 0), new Vector3(flat.X, 0, flat.Y), 1f)).FirstOrDefault(r => r is not null);
                throw Fail($"stuck walking to {point}, in the way {ahead?.Object.Transform.Parent?.Object.Name}/{ahead?.Object.Name} at {ahead?.Point}");
            }
        }
        Input.ClearAxis("Vertical");
        Input.ClearAxis("Mouse X");
        Step();
        Note($"at ({point.X:0.0}, {-point.Z:0.0})");
    }

    static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    public Exception Fail(string what)
    {
        Note(what);
        var p = Player.Transform.Position;
        return new Xunit.Sdk.XunitException($"{what} at ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})\n" + string.Join("\n", Diary.TakeLast(40)));
    }

    public void Dispose()
    {
        Game.Dispose();
        if (ownDataDir is null) return;
        try { Directory.Delete(ownDataDir, true); } catch (IOException) { }
    }
}
