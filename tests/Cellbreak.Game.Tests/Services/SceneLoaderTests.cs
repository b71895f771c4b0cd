/*
 * Drives the scene loader through whole scene changes and checks its progress reports, timing,
 * refusals and recovery from failure. Every test starts from InMenu, so the game's own first
 * change is over before the test requests one. A change passes through the Loading scene to the
 * target while IsChanging holds, and a second request in that time is refused. Load times and
 * failures are set on the content catalog, and time moves only as the harness steps frames.
 */
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Services;

public class SceneLoaderTests
{
    /// <summary>
    /// The active scene alone is not enough: a request made while IsChanging still holds would be
    /// ignored, so both conditions are awaited.
    /// </summary>
    static GameHarness InMenu(TempContent? content = null)
    {
        var game = new GameHarness(content);
        Assert.True(game.StepUntil(() => game.ActiveScene == "MainMenu" && !game.Holder.sceneLoader!.IsChanging, 1000));
        return game;
    }

    [Fact]
    public void Progress_comes_in_real_seconds_then_once_per_game_second()
    {
        using var game = InMenu();
        var loader = game.Holder.sceneLoader!;
        var reports = new List<(float Value, double RealTime)>();
        loader.OnProgress += p => reports.Add((p, game.Host.Runtime.Clock.RealTime));
        // Latency counts in frames: 150 of them make the 2.5 seconds that the report count below
        // relies on.
        game.Catalog.SetLatency("MainMenu", 150);

        var start = game.Host.Runtime.Clock.RealTime;
        loader.LoadScene(Scenes.MainMenu, 0);
        Assert.True(game.StepUntil(() => !loader.IsChanging, 1000));

        Assert.Equal(new[] { 0.1f, 0.15f, 0.2f }, reports.Take(3).Select(r => r.Value));
        // The first three reports are spaced by the real clock, one second apart to two decimals.
        Assert.Equal(1.0, reports[1].RealTime - reports[0].RealTime, 2);
        Assert.Equal(1.0, reports[2].RealTime - reports[1].RealTime, 2);
        // The load takes 2.5 s: polls after 1 s and 2 s report a fraction, the poll at 3 s finds it done.
        Assert.Equal(6, reports.Count);
        // The fourth report is the poll after 1 s of a 2.5 s load, about 0.4. With the three
        // opening steps, two fractions and the final 1, that makes six.
        Assert.InRange(reports[3].Value, 0.3f, 0.5f);
        Assert.Equal(1f, reports[5].Value);
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.Null(loader.loadingSceneHandle);
        Assert.NotNull(loader.currentSceneHandle);
    }

    [Fact]
    public void The_change_is_over_as_soon_as_the_target_has_loaded()
    {
        using var game = InMenu();
        var loader = game.Holder.sceneLoader!;
        game.Catalog.SetLatency("MainMenu", 150);
        loader.LoadScene(Scenes.MainMenu, 0);
        Assert.True(game.StepUntil(() => loader.currentSceneHandle?.IsDone == true, 1000));
        // Two frames are far less than the second between polls, so a change that lingered until a
        // later poll would fail here.
        game.Step(2);
        Assert.False(loader.IsChanging);
    }

    [Fact]
    public void The_wait_is_game_time_and_the_progress_steps_real_time()
    {
        using var game = InMenu();
        var loader = game.Holder.sceneLoader!;
        // At time scale 0 game time stands still, so the one-second wait never runs out however
        // many frames are stepped.
        game.Host.Runtime.Clock.TimeScale = 0;
        loader.LoadScene(Scenes.MainMenu, 1);
        game.StepSeconds(5);
        Assert.Equal("MainMenu", game.ActiveScene); // still waiting: the loading scene never came

        game.Host.Runtime.Clock.TimeScale = 1;
        Assert.True(game.StepUntil(() => game.ActiveScene == "Loading", 100));
    }

    [Fact]
    public void Missing_ids_and_second_requests_change_nothing()
    {
        // Garage is taken out of the loader's list before the game starts, so the id is valid in
        // code but has no entry to load.
        using var content = new TempContent().EditJson("scenes/Boot.json", s =>
        {
            var list = TempContent.Fields(s, "SceneLoader")["scenes"]!.AsArray();
            list.Remove(list.First(e => (string?)e!["scene"] == "Garage"));
        });
        using var game = InMenu(content);
        var loader = game.Holder.sceneLoader!;
        // Kept to show that a refused request neither replaces nor releases the handle of the
        // scene in use.
        var handle = loader.currentSceneHandle;

        loader.LoadScene(Scenes.Garage, 0);
        Assert.Contains("Scene Garage not found in the list.", game.Log.Lines);
        Assert.Same(handle, loader.currentSceneHandle);
        Assert.True(handle!.IsValid);

        loader.LoadScene(Scenes.MainMenu, 0);
        // The change to MainMenu is still running, so Prison is dropped rather than queued, and
        // the game ends in MainMenu.
        loader.LoadScene(Scenes.Prison, 0);
        Assert.Contains(game.Log.Warnings, w => w.Text == "A scene change is already running; the request for Prison is ignored.");
        Assert.True(game.StepUntil(() => !loader.IsChanging, 1000));
        Assert.Equal("MainMenu", game.ActiveScene);
    }

    [Fact]
    public void A_target_that_fails_to_load_is_reported()
    {
        using var game = InMenu();
        var loader = game.Holder.sceneLoader!;
        game.Catalog.MakeFail("Prison");
        loader.LoadScene(Scenes.Prison, 0);
        // A failed load must still end the change, or every later request would be refused.
        Assert.True(game.StepUntil(() => !loader.IsChanging, 1000));
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Failed to load main scene: scenes/Prison.json", StringComparison.Ordinal));
        Assert.Null(loader.loadingSceneHandle);
    }

    /// <summary>
    /// True aborts the change by an exception from a progress handler, false by stopping the
    /// loader's sequences midway. Both must clear IsChanging.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_change_aborted_by_an_error_or_a_stop_leaves_the_loader_working(bool handlerThrows)
    {
        using var game = InMenu();
        var loader = game.Holder.sceneLoader!;
        void Throwing(float _) => throw new InvalidOperationException("progress bar gone");
        if (handlerThrows) loader.OnProgress += Throwing;

        loader.LoadScene(Scenes.MainMenu, 0);
        Assert.True(game.StepUntil(() => game.ActiveScene == "Loading", 200));
        if (!handlerThrows) loader.StopAllSequences();
        game.Step(2);
        Assert.False(loader.IsChanging);

        // Without this the second change would throw again. In the false case the handler was
        // never added, and removing it does nothing.
        loader.OnProgress -= Throwing;
        loader.LoadScene(Scenes.MainMenu, 0);
        Assert.DoesNotContain(game.Log.Warnings, w => w.Text.StartsWith("A scene change is already running", StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => game.ActiveScene == "MainMenu" && !loader.IsChanging, 1000));
    }
}
