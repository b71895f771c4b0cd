/*
 * Checks the order in which the game's services start, what follows them, and where the chain
 * stops when a piece is missing. The evidence is mostly the log: the expected lines are listed
 * once, and a run's own lines are filtered against that list and compared in order. Breakages and
 * slow loads are set up before the game is built, since construction already begins the start-up.
 * The remaining tests cover a second holder, looking up a service, and starting services twice.
 */
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Startup;

public class StartupChainTests
{
    static readonly string[] UndisturbedStart =
    {
        "Initializing systems...",
        "Initializing ObjectSpawner...",
        "Loading PrefabDatabase with key 'PrefabDataBase'...",
        "PrefabDatabase loaded successfully.",
        "ObjectSpawner initialized.",
        "UIManager initialized.",
        "DialogueSystem initialized.",
        "Language initialized",
        "LifeCounter initialized.",
        "NoteSystem initialized.",
        "GameSettings initialized.",
        "All systems initialized.",
    };

    /// <summary>
    /// Keeps log order and repeats, so comparing with the expected list fails on a missing, swapped
    /// or doubled line. Other info lines are ignored.
    /// </summary>
    static List<string> StartLines(GameHarness game) =>
        game.Log.Entries.Where(e => e.Level == LogLevel.Info && UndisturbedStart.Contains(e.Text)).Select(e => e.Text).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Services_start_in_order_and_the_menu_follows_once(int databaseLatency)
    {
        using var game = new GameHarness(beforeStart: c => c.SetLatency("PrefabDataBase", databaseLatency));

        // While the database is still loading, nothing after the spawner may have started.
        game.Step(databaseLatency);
        Assert.DoesNotContain("UIManager initialized.", game.Log.Lines);

        Assert.True(game.StepUntil(() => game.ActiveScene == "MainMenu", 600));
        Assert.Equal(UndisturbedStart, StartLines(game));
        Assert.Empty(game.Log.Errors);
        // The shipped template database holds exactly the keys the game spawns by.
        Assert.Empty(game.Log.Warnings);
    }

    [Fact]
    public void The_loading_screen_is_up_at_once_and_the_services_start_behind_it()
    {
        // A template database a second slow to load: it loads during the loading screen's three seconds.
        using var game = new GameHarness(beforeStart: c => c.SetLatency("PrefabDataBase", 60));
        // Checked before the first step: the loading scene must not wait for the slow database.
        Assert.Equal("Loading", game.ActiveScene);
        int frames = 0;
        for (; game.ActiveScene != "MainMenu" && frames < 600; frames++) game.Step();

        Assert.Equal(UndisturbedStart, StartLines(game));
        // At 60 frames a second the three seconds of loading screen take 180 frames. Had the 60
        // frames of database loading come before them instead of during them, the count would be
        // about 240 and miss the range. A menu that never comes ends the loop at 600 and fails
        // here too.
        Assert.InRange(frames, 180, 200);
    }

    [Fact]
    public void A_second_holder_destroys_itself_and_starts_nothing()
    {
        using var game = new GameHarness();
        var first = game.Holder;
        game.StepUntilLogged("All systems initialized.");

        // The second holder is added only once the first has finished starting, then gets a few
        // steps in which to remove itself.
        var duplicate = new Cellbreak.Engine.Objects.SceneObject("Initer");
        duplicate.AddComponent<Initer>();
        game.Step(3);

        Assert.Same(first, Initer.Instance);
        Assert.False(duplicate.IsAlive());
        // Counted over the whole log, so the one line belongs to the first holder.
        Assert.Equal(1, game.Log.Count("Initializing systems..."));
    }

    [Fact]
    public void A_missing_note_service_ends_the_chain_after_the_lives_service()
    {
        // The note service comes between the lives service and the settings in the chain, so the
        // lines on either side of it show where the start stopped.
        using var content = new TempContent().EditJson("scenes/Boot.json", s => TempContent.Fields(s, "Initer").Remove("noteSystem"));
        using var game = new GameHarness(content);
        game.StepSeconds(6);

        Assert.Contains("LifeCounter initialized.", game.Log.Lines);
        Assert.DoesNotContain("GameSettings initialized.", game.Log.Lines);
        Assert.DoesNotContain("All systems initialized.", game.Log.Lines);
        Assert.False(game.Holder.GameSettings!.IsInitialized);
        Assert.Single(game.Log.Errors);
        // The loading screen stays, with the failure over it: no scene comes after a start that failed.
        Assert.Equal("Loading", game.ActiveScene);
    }

    [Fact]
    public void A_missing_scene_loader_starts_everything_then_fails_without_loading()
    {
        using var content = new TempContent().EditJson("scenes/Boot.json", s => TempContent.Fields(s, "Initer").Remove("sceneLoader"));
        using var game = new GameHarness(content);
        game.StepSeconds(6);

        Assert.Equal(UndisturbedStart, StartLines(game));
        Assert.Single(game.Log.Errors);
        // Without a loader even the loading scene is not reached, so the game stays in Boot
        // although every service has started.
        Assert.Equal("Boot", game.ActiveScene);
    }

    [Fact]
    public void A_failed_database_lets_the_window_manager_fail_the_chain()
    {
        using var game = new GameHarness(beforeStart: c => c.MakeFail("PrefabDataBase"));
        game.StepSeconds(2);

        var lines = game.Log.Lines.ToList();
        Assert.Contains("Failed to load PrefabDatabase.", lines);
        // The window manager still logs its own line directly after the failed load, and the chain
        // goes no further: the dialogue service, next in order, never reports. The Contains check
        // above matters, because a missing text would give index -1 and compare the first line
        // instead.
        Assert.Equal("UIManager initialized.", lines[lines.IndexOf("Failed to load PrefabDatabase.") + 1]);
        Assert.DoesNotContain("DialogueSystem initialized.", lines);
        Assert.False(game.Holder.objectSpawner!.IsInitialized);
    }

    [Fact]
    public void GetSystem_never_finds_a_service()
    {
        using var game = new GameHarness();
        game.StepUntilLogged("All systems initialized.");
        // The lives service is started and held by the holder at this point, yet the lookup
        // returns null and logs that it was not found.
        Assert.Null(game.Holder.GetSystem<LifeCounterSystem>());
        Assert.Contains("System of type 'LifeCounterSystem' not found.", game.Log.Lines);
    }

    [Fact]
    public void Started_services_only_log_that_they_are_already_started()
    {
        using var game = new GameHarness();
        game.StepUntilLogged("All systems initialized.");
        var h = game.Holder;
        // Emptied so that the comparison below sees only what the repeated calls write.
        game.Log.Clear();
        // No step is run between the call and the check, so a repeated start must return an
        // already completed task. Eight services are called but seven lines are expected: the
        // complexity service logs nothing. The levels are part of the comparison, as some services
        // warn and others only inform.
        foreach (var s in new Initializable[] { h.objectSpawner!, h.uiManager!, h.DialogueSystem!, h.LanguageSystem!, h.ComplexitySystem!, h.LifeCounterSystem!, h.noteSystem!, h.GameSettings! })
            Assert.True(s.InitializeAsync(h).IsCompleted);

        Assert.Equal(new[]
        {
            "[warning] ObjectSpawner is already initialized.", "[warning] UIManager is already initialized.",
            "[info] DialogueSystem is already initialized.", "[info] Language is already initialized.",
            "[warning] LifeCounter is already initialized.", "[info] NoteSystem is already initialized.",
            "[warning] GameSettings is already initialized.",
        }, game.Log.Entries.Select(e => e.ToString()));
    }
}
