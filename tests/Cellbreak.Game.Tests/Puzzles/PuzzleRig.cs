using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Boot;

namespace Cellbreak.Game.Tests.Puzzles;

/// <summary>The engine on the headless host with the game's types known, for puzzles built in code; the random source is fixed.</summary>
public sealed class PuzzleRig : IDisposable
{
    public PuzzleRig(float step = 1f / 60f, IRandomSource? random = null)
    {
        ResetStatics();
        Host = new HeadlessHost(step);
        GameBoot.Install(Host.Runtime, ContentLocator.Find());
        GameRandom.Source = random ?? new SystemRandomSource(14);
    }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Builds a component on a new object with its fields set before its creation hook runs, as content does.</summary>
    public static T Build<T>(string name, Action<T>? setUp = null, Transform? parent = null) where T : Component, new()
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.SetActive(false);
        var c = o.AddComponent<T>();
        setUp?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    public static UiText Label(string name = "Label") => new SceneObject(name).AddComponent<UiText>();
    public static UiButton Button(string name = "Button") => new SceneObject(name).AddComponent<UiButton>();

    /// <summary>A silent clip of a given length, named for the asserts.</summary>
    public static SoundClip Clip(string name, float seconds = 0.1f) => new(name, new float[Math.Max(1, (int)(seconds * 1000))], 1, 1000);

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    public static void ResetStatics()
    {
        Initer.ResetForTests();
        PasswordCaseGenerator.ResetForTests();
        PasswordSafeGenerator.ResetForTests();
        RadioClueGenerator.ResetForTests();
        Radio.ResetForTests();
        Bric.ResetForTests();
        Car.ResetForTests();
        KnockPlace.ResetForTests();
    }
}

/// <summary>Draws from a fixed list (whole numbers and reals in turn as asked), then from a seeded source.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    readonly Queue<int> ints;
    readonly Queue<float> reals;
    readonly SystemRandomSource rest = new(7);

    public ScriptedRandom(IEnumerable<int> ints, IEnumerable<float>? reals = null)
    {
        this.ints = new Queue<int>(ints);
        this.reals = new Queue<float>(reals ?? Array.Empty<float>());
    }

    public int Range(int min, int maxExclusive)
    {
        if (ints.Count == 0) return rest.Range(min, maxExclusive);
        int v = ints.Dequeue();
        if (v < min || v >= maxExclusive) throw new InvalidOperationException($"scripted draw {v} is outside [{min}, {maxExclusive})");
        return v;
    }

    public float Value() => reals.Count > 0 ? reals.Dequeue() : rest.Value();
}

/// <summary>Hands that hold what a test gives them and count drops.</summary>
public sealed class TestHands : Inventory
{
    public int drops;

    public void Hold(int itemId, SceneObject? item = null)
    {
        CurrentItemID = itemId;
        CurrentItem = item;
        // The inventory plays hand clips on the hand anchor: here the held item is its own anchor.
        handsPos.Clear();
        if (item is not null) handsPos.Add(item.Transform);
        currentHandPos = 0;
    }

    public override void DropItem()
    {
        drops++;
        Hold(-1);
    }

    /// <summary>A player object whose inventory is these hands.</summary>
    public static (PlayerController Player, TestHands Hands) Player()
    {
        var o = new SceneObject("Player");
        var hands = o.AddComponent<TestHands>();
        var player = o.AddComponent<PlayerController>();
        player.inventory = hands;
        return (player, hands);
    }
}

/// <summary>Counts how often an event list was raised.</summary>
public sealed class Counter
{
    public int Count;
    public void Hit() => Count++;
    public static Counter On(Cellbreak.Engine.Events.EventList list)
    {
        var c = new Counter();
        list.AddListener(c.Hit);
        return c;
    }
}
