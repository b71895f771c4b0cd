using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Boot;

namespace Cellbreak.Game.Tests.Support;

/// <summary>The real game on the headless host, started from a content folder.</summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(TempContent? content = null, Action<ContentCatalog>? beforeStart = null, bool start = true, Scenes? level = null,
        Cellbreak.Engine.Ads.AdBehaviour ads = Cellbreak.Engine.Ads.AdBehaviour.Off, IFrameView? view = null)
    {
        ResetStatics();
        if (level is { } l) Initer.FirstScene = l;
        Host = new HeadlessHost(view: view);
        // Tests that are not about advertisements play without them; those that are install their own setting.
        Host.Runtime.SetService(new Cellbreak.Engine.Ads.AdSettings { Behaviour = ads });
        TypeDirectory.Register(typeof(GameHarness).Assembly);
        content ??= TempContent.Shared;
        Content = content;
        view?.Install(Host.Runtime, content.Root);
        Catalog = GameBoot.Install(Host.Runtime, content.Root);
        beforeStart?.Invoke(Catalog);
        if (start) GameBoot.OpenFirstScene(Host.Runtime, Catalog);
    }

    /// <summary>The real game started straight into a level, as <c>--scene</c> does; steps until the level runs.</summary>
    public static GameHarness InLevel(Scenes level, TempContent? content = null, Action<ContentCatalog>? beforeStart = null)
    {
        var game = new GameHarness(content, beforeStart, level: level);
        if (!game.StepUntil(() => game.ActiveScene == level.ToString() && SceneIniter.Instance?.GameControl is { IsInitialized: true }, 2000))
            throw new InvalidOperationException($"{level} did not start: " + string.Join(" | ", game.Log.Errors.Select(e => e.Text)));
        return game;
    }

    /// <summary>
    /// A fixture scene of the shipped content played with scripted input, as <c>--scene FixtureName</c> starts it;
    /// steps until the player has first been let go.
    /// </summary>
    public static GameHarness InFixture(string scene, IInputDevice input)
    {
        var game = new GameHarness(beforeStart: _ =>
        {
            Runtime.Current.SetService(input);
            Initer.FixtureScene = scene;
        });
        if (!game.StepUntil(() => SceneIniter.Instance?.GameControl is { IsInitialized: true }, 3000)) throw new InvalidOperationException($"{scene} never started");
        if (!game.StepUntil(() => !SceneIniter.Instance!.GameControl!.player!.locked, 400)) throw new InvalidOperationException("the first respawn never came");
        return game;
    }

    public HeadlessHost Host { get; }
    public TempContent Content { get; }
    public ContentCatalog Catalog { get; }
    public MemoryLogSink Log => Host.Log;
    public Initer Holder => Initer.Instance ?? throw new InvalidOperationException("No holder.");
    public string ActiveScene => Host.Runtime.Service<SceneManager>().ActiveSceneName;

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public bool StepUntil(Func<bool> condition, int maxFrames = 2000) => Host.StepUntil(condition, maxFrames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Runs the start-up until the holder is done (or gives up after a bound).</summary>
    public bool StepUntilLogged(string line, int maxFrames = 2000) => StepUntil(() => Log.Contains(line), maxFrames);

    public List<string> InfoAndWarnings() => Log.Entries.Where(e => e.Level != LogLevel.Error).Select(e => e.Text).ToList();

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    // Static events and singletons outlive a run; each test starts from none.
    static void ResetStatics()
    {
        Initer.ResetForTests();
        SceneIniter.ResetForTests();
        GameControl.ResetForTests();
        ExitToAnotherLevel.ResetForTests();
        WinGame.ResetForTests();
        Quest.ResetForTests();
        QuestManager.ResetForTests();
        QuestIniter.ResetForTests();
        QuestElementInformer.ResetForTests();
        QuestInformer.ResetForTests();
        Puzzles.PuzzleRig.ResetStatics();
        HunterEvents.Reset();
        InventoryButton.ResetForTests();
        Inventory.ResetForTests();
        InventoryItemInfo.ResetForTests();
        UIManagement.MainMenuWindow.ResetForTests();
        RewardADSManager.ResetForTests();
        DeveloperMenuSpawner.IsOffered = false;
        // Every run draws the same way points and flickers, so a failure can be replayed.
        Cellbreak.Engine.Randomness.GameRandom.Source = new Cellbreak.Engine.Randomness.SystemRandomSource(20261226);
    }
}
