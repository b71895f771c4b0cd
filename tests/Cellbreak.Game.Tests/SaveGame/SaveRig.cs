using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Boot;
using Cellbreak.Game.Tests.Interaction;
using Cellbreak.Game.Tests.Puzzles;

namespace Cellbreak.Game.Tests.SaveGame;

/// <summary>
/// One run of the engine on the headless host whose data folder (preferences and the save) is a test folder
/// that outlives the run, so a second rig on the same folder is the next start of the game.
/// </summary>
public sealed class SaveRig : IDisposable
{
    public SaveRig(string dataDir, int seed = 15, string? contentRoot = null)
    {
        Reset();
        Host = new HeadlessHost();
        GameBoot.Install(Host.Runtime, contentRoot ?? ContentLocator.Find());
        Folder = new DataFolder(dataDir);
        Host.Runtime.SetService(Folder);
        GameRandom.Source = new SystemRandomSource(seed);
    }

    public HeadlessHost Host { get; }
    public DataFolder Folder { get; }
    public MemoryLogSink Log => Host.Log;
    public string SavePath => Folder.File(SaveGameManager.FileName);
    public PreferenceStore Prefs => Host.Runtime.Service<PreferenceStore>();

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        Reset();
    }

    static void Reset()
    {
        Initer.ResetForTests();
        QuestManager.ResetForTests();
        PuzzleRig.ResetStatics();
    }
}

/// <summary>A test folder for the data of several runs, removed afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cellbreak-save-" + Guid.NewGuid().ToString("N"));
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

/// <summary>
/// A small level built in code that holds one savable object of every kind, in its scene state, with counters on
/// the event lists a restore raises. The manager comes first, as a level must hold it from its start.
/// </summary>
public sealed class SaveLevel
{
    public const int CupId = 1, DoorId = 2, PadlockId = 3, ShelfId = 4, TriggerId = 6, ValveId = 7, SwitchId = 8, BananaId = 9;
    public const int TileIds = 20;
    public static readonly Vector3 CupStart = new(1f, 0.5f, 2f);

    public SaveLevel(bool randomize = true)
    {
        Manager = new SceneObject("Saves").AddComponent<SaveGameManager>();

        Cup = Saved(new SceneObject("Cup"), CupId, ObjectType.item);
        Cup.Transform.Position = CupStart;

        Door = TestDoors.Make(new Vector3(0, 0, 5), locked: true, locks: 1, rigidBody: true);
        Saved(Door.Object, DoorId, ObjectType.door);

        Padlock = PuzzleRig.Build<Lock>("Padlock", l => l.door = Door);
        var padlock = Padlock.Object;
        padlock.Transform.Position = new Vector3(0.2f, 1f, 5f);
        padlock.AddComponent<Body>().IsKinematic = true;
        Saved(padlock, PadlockId, ObjectType.locks);
        PadlockOpened = Counter.On(Padlock.OnUnlockEvent);

        Shelf = Saved(new SceneObject("Shelf"), ShelfId, ObjectType.switchable);

        Trigger = new SceneObject("Gate").AddComponent<TriggerEvents>();
        Saved(Trigger.Object, TriggerId, ObjectType.triggerEvent);
        TriggerRestored = Counter.On(Trigger.OnSaveEvent);

        Valve = PuzzleRig.Build<PipeInteract>("Valve", v => (v.animationPipe, v.interactClip1, v.interactClip2) = (Clips(v.Object, "Open", "Shut"), "Open", "Shut"));
        Saved(Valve.Object, ValveId, ObjectType.pipe);
        ValveOpened = Counter.On(Valve.interactEvent1);

        Switch = PuzzleRig.Build<ElectroInteract>("Switch", s => (s.animationElectro, s.switchOn, s.switchOff) = (Clips(s.Object, "On", "Off"), "On", "Off"));
        Saved(Switch.Object, SwitchId, ObjectType.electro);
        SwitchedOff = Counter.On(Switch.switchOffEvent);

        Banana = Saved(new SceneObject("Banana"), BananaId, ObjectType.item);

        BuildPuzzle(randomize);
    }

    public SaveGameManager Manager { get; }
    public SceneObject Cup { get; }
    public Door Door { get; }
    public Lock Padlock { get; }
    public SceneObject Shelf { get; }
    public TriggerEvents Trigger { get; }
    public PipeInteract Valve { get; }
    public ElectroInteract Switch { get; }
    public SceneObject Banana { get; }
    public Puzzle Puzzle { get; private set; } = null!;
    public List<PuzzleBlock> Places { get; } = new();
    public Counter PadlockOpened { get; }
    public Counter TriggerRestored { get; }
    public Counter ValveOpened { get; }
    public Counter SwitchedOff { get; }
    public Counter Solved { get; private set; } = null!;

    /// <summary>Each place's number and where it stands, empty place last.</summary>
    public List<(int Id, Vector3 At)> Layout() => Places.Select(p => (p.ID, p.Transform.Position)).ToList();

    // Four places a quarter apart in a square; the last tile and the empty place stand swapped, one move from solved.
    void BuildPuzzle(bool randomize)
    {
        var board = new SceneObject("Relief");
        board.Transform.Position = new Vector3(3, 1, 0);
        int[] placeOf = { 0, 1, 3, 2 };
        for (int i = 0; i < 4; i++)
        {
            int at = placeOf[i];
            var place = PuzzleRig.Build<PuzzleBlock>(i < 3 ? $"Tile{i}" : "Empty", b => b.ID = at, board.Transform);
            place.Transform.LocalPosition = new Vector3(at % 2 * 0.25f, at / 2 * 0.25f, 0);
            Places.Add(place);
        }
        Puzzle = PuzzleRig.Build<Puzzle>("Puzzle", p =>
        {
            p.blocks = Places.Take(3).ToArray<PuzzleBlock?>();
            p.emptyPuzzle = Places[3];
            p.randomize = randomize;
        });
        Solved = Counter.On(Puzzle.SolvedEvent);
        foreach (var place in Places) place.puzzle = Puzzle;
        for (int i = 0; i < 4; i++) Saved(Places[i].Object, TileIds + i, ObjectType.puzzle);
    }

    static T Saved<T>(T target, int id, ObjectType type) where T : class
    {
        var o = target as SceneObject ?? ((Component)(object)target).Object;
        o.AddComponent(new ObjectSaveID { objectID = id, objectType = type });
        return target;
    }

    static ClipPlayer Clips(SceneObject o, params string[] names)
    {
        var clips = o.AddComponent<ClipPlayer>();
        foreach (var name in names) clips.AddClip(MotionClip.FromJson($"{{ \"name\": \"{name}\", \"length\": 0.5 }}"));
        return clips;
    }
}
