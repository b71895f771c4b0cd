/*
 * Breaks one part of the start-up at a time and checks that the failure service holds a message
 * naming that part. Each row of the table supplies a breakage that is applied before the game
 * starts, either to the content files or to the catalogue's loading. One theory then runs them
 * all, and a plain start into the same level checks that the service stays silent when nothing is
 * wrong.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Game.Boot;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Startup;

/// <summary>A start-up that cannot go on says what failed, so the host can show it and a headless run can fail.</summary>
public class StartFailureTests
{
    /// <summary>
    /// Each row holds a label for the assertion text, the breakage, and the beginning of the
    /// expected message.
    /// </summary>
    public static TheoryData<string, Action<TempContent, ContentCatalog>, string> Breakages() => new()
    {
        { "template database", (_, c) => c.MakeFail("PrefabDataBase"), "Failed to load PrefabDatabase." },
        { "loading scene", (_, c) => c.MakeFail("Loading"), "Failed to load loading scene: scenes/Loading.json" },
        { "level scene", (_, c) => c.MakeFail("Prison"), "Failed to load main scene: scenes/Prison.json" },
        { "player template", (t, _) => t.Write("templates/Player.json", "{ \"object\": "), "The level does not start: the player could not be spawned from 'Player'." },
        { "level not in the list", (t, _) => t.EditJson("scenes/Boot.json", s =>
            {
                var list = TempContent.Fields(s, "SceneLoader")["scenes"]!.AsArray();
                // The entry is looked up by scene name because Remove needs the node itself; First
                // throws if the list has no Prison, so the row cannot pass without breaking
                // anything.
                list.Remove(list.First(e => (string?)e!["scene"] == "Prison"));
            }), "Scene Prison not found in the list." },
        { "missing service", (t, _) => t.EditJson("scenes/Boot.json", s => TempContent.Fields(s, "Initer").Remove("noteSystem")), "The game could not start its services: " },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_start_up_that_cannot_go_on_reports_what_failed(string what, Action<TempContent, ContentCatalog> breakIt, string failure)
    {
        using var content = new TempContent();
        using var game = new GameHarness(content, beforeStart: catalog => breakIt(content, catalog), level: Scenes.Prison);
        game.StepSeconds(8);

        var report = game.Host.Runtime.Service<StartFailure>();
        Assert.True(report.HasFailed, what + " broke, yet nothing was reported: " + string.Join(" | ", game.Log.Errors.Select(e => e.Text)));
        Assert.StartsWith(failure, report.Message);
        // Prison may well be the active scene after a failure, as when only the player is missing;
        // what must not happen is that it is active with its game control initialized.
        Assert.NotEqual("Prison", game.ActiveScene == "Prison" && SceneIniter.Instance?.GameControl is { IsInitialized: true } ? "Prison" : "");
    }

    [Fact]
    public void An_undisturbed_start_reports_nothing()
    {
        using var game = GameHarness.InLevel(Scenes.Prison);
        Assert.False(game.Host.Runtime.Service<StartFailure>().HasFailed);
    }
}
