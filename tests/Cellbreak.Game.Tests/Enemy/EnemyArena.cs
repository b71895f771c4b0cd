using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Boot;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>
/// A small walkable level built in code on a headless host: one text character a metre ('#' wall, anything
/// else floor; short rows are walled to the end), walls that block both the walkable surface and sight rays, the shipped policeman, a player
/// that only records what is done to it (or the shipped player on scripted input), and a level controller that
/// records its fades.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    /// <summary>A hall with a short wall in it, and a sealed closet below where a player is out of every sight.</summary>
    public static readonly string[] Hall =
    {
        "##############",
        "#............#",
        "#............#",
        "#.....#......#",
        "#.....#......#",
        "#............#",
        "##############",
        "#..#",
        "####",
    };

    public static Vector3 Cell(int col, int row) => new(col + 0.5f, 0f, -(row + 0.5f));

    readonly IRandomSource oldRandom = GameRandom.Source;

    public EnemyArena(Vector3 enemyAt, float enemyYaw, Vector3 playerAt, BehaviorType start = BehaviorType.Patrol,
        IEnumerable<Vector3>? wayPoints = null, string[]? rows = null, Action<BotPoint>? routePoint = null,
        IEnumerable<Vector3>? moreRoutePoints = null, string enemyTemplate = "EnemyPoliceMan", Action<GameSceneContext>? beforeInit = null,
        bool realPlayer = false)
    {
        Initer.ResetForTests();
        GameControl.ResetForTests();
        Support.HunterEvents.Reset();
        InventoryButton.ResetForTests();
        Inventory.ResetForTests();
        Host = new HeadlessHost();
        var runtime = Host.Runtime;
        if (realPlayer)
        {
            runtime.SetService<IInputDevice>(Input);
            runtime.Service<InputSystem>(); // sampling from the first frame on, as in the game
        }
        var catalog = GameBoot.Install(runtime, ContentLocator.Find());
        TypeDirectory.Register(typeof(EnemyArena).Assembly);
        BuildLevel(rows ?? Hall, runtime.Service<NavSurface>(), floorCollider: realPlayer);

        Context = new SceneObject("Context").AddComponent<GameSceneContext>();
        Context.botStartBehaviorType = start;
        var route = new SceneObject("Route point 0");
        route.Transform.Position = enemyAt;
        Context.enemyBotPoints.Add(route.AddComponent<BotPoint>());
        Context.enemyBotPoints[0].animationName = "SitDesk";
        routePoint?.Invoke(Context.enemyBotPoints[0]);
        foreach (var p in moreRoutePoints ?? Array.Empty<Vector3>())
        {
            var more = new SceneObject($"Route point {Context.enemyBotPoints.Count}");
            more.Transform.Position = p;
            Context.enemyBotPoints.Add(more.AddComponent<BotPoint>());
        }
        beforeInit?.Invoke(Context);
        var wayRoot = new SceneObject("Way points");
        foreach (var p in wayPoints ?? Array.Empty<Vector3>())
        {
            var w = new SceneObject("Way point");
            w.Transform.SetParent(wayRoot.Transform, false);
            w.Transform.Position = p;
            Context.enemyWayPoints.Add(w.Transform);
        }

        Control = new SceneObject("GameControl").AddComponent<RecordingControl>();
        Control.Setup(Context);
        AnyPlayer = realPlayer ? ShippedPlayer(catalog, playerAt) : RecordingPlayerAt(playerAt);
        Control.player = AnyPlayer;
        AnyPlayer.gameControl = Control;

        var template = catalog.LoadTemplateNow(enemyTemplate, null);
        Enemy = SceneObject.Instantiate(template, enemyAt, Angles.FromEuler(0, enemyYaw, 0)).GetComponent<Enemy>()!;
        Control.enemy = Enemy;
        Lines = Enemy.Object.AddComponent<RecordingSpeaker>();
        Enemy.EnemyAudioController!.dialogueClient = Lines;
        Enemy.Init(Control);
    }

    static RecordingPlayer RecordingPlayerAt(Vector3 floor)
    {
        var player = new SceneObject("Player").AddComponent<RecordingPlayer>();
        player.Transform.Position = floor + Vector3.UnitY * PlayerHeight;
        var capsule = player.Object.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(player.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        player.cameraTransform = camera.Transform;
        player.canBeCatchen = true;
        return player;
    }

    /// <summary>The "Player" template, facing along +Z (up the rows), with its HUD and the game's item records.</summary>
    PlayerController ShippedPlayer(ContentCatalog catalog, Vector3 floor)
    {
        Support.PlayerHud.Fit(Control, catalog);
        var prototype = catalog.LoadTemplateNow("Player", null);
        var player = SceneObject.Instantiate(prototype, floor + Vector3.UnitY * 0.91f, Quaternion.Identity).GetComponent<PlayerController>()!;
        player.Init(Control);
        return player;
    }

    /// <summary>The scripted keyboard and mouse of an arena with the shipped player.</summary>
    public ScriptedInputDevice Input { get; } = new();

    /// <summary>A world item from its own template, at eye height just ahead of the shipped player.</summary>
    public Item ItemAhead(string template)
    {
        var proto = ((ContentCatalog)Host.Runtime.Service<ContentCatalog>()).LoadTemplateNow(template, null);
        var eyes = AnyPlayer.cameraTransform!.Position;
        return SceneObject.Instantiate(proto, eyes + new Vector3(0, -0.03f, 0.8f), Quaternion.Identity).GetComponent<Item>()!;
    }

    /// <summary>Presses a named button for the next frame and runs that frame.</summary>
    public void Press(string button)
    {
        Input.PressButton(button);
        Step();
    }

    /// <summary>Every line the enemy says, in order.</summary>
    public RecordingSpeaker Lines { get; }
    public CheckBehavior Check => (CheckBehavior)Enemy.behaviors[0];

    /// <summary>The player's origin is the middle of its capsule.</summary>
    public const float PlayerHeight = 0.9f;

    public HeadlessHost Host { get; }
    public GameSceneContext Context { get; }
    /// <summary>The arena's player, recording or shipped.</summary>
    public PlayerController AnyPlayer { get; }
    public RecordingPlayer Player => (RecordingPlayer)AnyPlayer;
    public RecordingControl Control { get; }
    public Enemy Enemy { get; }
    public PatrolBehavior Patrol => (PatrolBehavior)Enemy.behaviors[1];
    public PatrolDogBehavior Dog => (PatrolDogBehavior)Enemy.behaviors[1];

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
    public bool StepUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, (int)(maxSeconds * 60));

    public void PutPlayer(Vector3 floor) => AnyPlayer.Transform.Position = floor + Vector3.UnitY * PlayerHeight;

    public float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>A bed (or chest) on a floor cell; the enemy stands at <paramref name="front"/> facing it.</summary>
    public HidePlace AddBed(Vector3 bed, Vector3 front, int enemyAnimationState = 1, HidePlace.HidePlaceType type = HidePlace.HidePlaceType.bed)
    {
        var place = new SceneObject("Bed").AddComponent<HidePlace>();
        place.Transform.Position = bed;
        place.hidePlaceType = type;
        place.enterPlace = Child(place, "Enter", bed + Vector3.UnitY * PlayerHeight, Quaternion.Identity);
        place.outPlace = Child(place, "Out", bed + Vector3.UnitY * PlayerHeight, Quaternion.Identity);
        place.enemyPosition = Child(place, "Enemy position", front, Angles.LookRotation(new Vector3(bed.X - front.X, 0, bed.Z - front.Z)));
        place.enemyAnimationState = enemyAnimationState;
        place.cameraAnimationName = "BedHit";
        return place;
    }

    static Transform Child(Component parent, string name, Vector3 position, Quaternion rotation)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.SetPositionAndRotation(position, rotation);
        return child.Transform;
    }

    /// <summary>The player uses the hiding place, which tells the enemy when he sees it happen.</summary>
    public void HidePlayer(HidePlace place) => place.Interact(Player);

    /// <summary>The player leaves its hiding place, stepping out at a floor spot.</summary>
    public void UnhidePlayer(Vector3 at)
    {
        var place = Player.hidePlace!;
        place.outPlace!.Position = at + Vector3.UnitY * PlayerHeight;
        place.ExitHidePlace();
    }

    /// <summary>One floor under the whole grid and a metre box per wall, for the walkable surface and for rays alike; a walking player also gets a floor to stand on.</summary>
    static void BuildLevel(string[] rows, NavSurface surface, bool floorCollider)
    {
        int width = rows.Max(r => r.Length);
        if (floorCollider)
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(width / 2f, -0.5f, -rows.Length / 2f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(width, 1, rows.Length);
        }
        var sources = new List<NavGeometrySource>
        {
            new(Primitives.Plane(new Vector2(width, rows.Length)), Matrix4x4.CreateTranslation(width / 2f, 0, -rows.Length / 2f)),
        };
        var wallMesh = Primitives.Box(new Vector3(1, WallHeight, 1));
        for (int r = 0; r < rows.Length; r++)
        for (int c = 0; c < width; c++)
        {
            // A row shorter than the grid is walled up to its end.
            if (c < rows[r].Length && rows[r][c] != '#') continue;
            var wall = new SceneObject("Wall");
            wall.Transform.Position = Cell(c, r) + Vector3.UnitY * (WallHeight / 2);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, WallHeight, 1);
            sources.Add(NavGeometrySource.From(wallMesh, wall.Transform));
        }
        surface.Build(sources);
    }

    const float WallHeight = 2.6f;

    public void Dispose()
    {
        GameRandom.Source = oldRandom;
        Host.Dispose();
        Initer.ResetForTests();
    }
}

/// <summary>A player that keeps still and records each step of being caught; its own side of each step still runs.</summary>
public sealed class RecordingPlayer : PlayerController
{
    [RuntimeOnly] public List<(int State, string Clip)> catches = new();

    protected override void OnUpdate() { }

    public override void CatchPlayer(int state, string camHitName)
    {
        catches.Add((state, camHitName));
        base.CatchPlayer(state, camHitName);
    }

    public IEnumerable<int> States => catches.Select(c => c.State);
}

/// <summary>A speaker in place of the enemy's own that only writes down what it is asked to say.</summary>
public sealed class RecordingSpeaker : DialogueClient
{
    [RuntimeOnly] public List<string> said = new();

    public override void TrySayThis(Cellbreak.Engine.Localization.LocalizedString key) => said.Add(key.Entry);
}

/// <summary>A level controller that does nothing of its own and records the fades asked of it.</summary>
public sealed class RecordingControl : GameControl
{
    [RuntimeOnly] public List<int> fades = new();

    protected override void OnFirstFrame() { }
    protected override void OnUpdate() { }

    public override void FadeAndCheck(int state) => fades.Add(state);

    /// <summary>What the real controller announces once player and enemy are back at their spawn points.</summary>
    public void AnnounceRespawn() => RaiseRespawn();
}

/// <summary>
/// Answers draws over one span (the number of way points, say) with set numbers in turn, then the last one
/// again; any other draw (a footstep) gets its lowest value. Records every range asked for.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    readonly int span;
    readonly Queue<int> next;
    int last;

    public ScriptedRandom(int span, params int[] values)
    {
        this.span = span;
        next = new Queue<int>(values);
    }

    public List<(int Min, int Max)> Ranges { get; } = new();

    public int Range(int min, int maxExclusive)
    {
        Ranges.Add((min, maxExclusive));
        if (maxExclusive - min != span) return min;
        if (next.Count > 0) last = next.Dequeue();
        return min + last;
    }

    public float Value() => 0f;
}
