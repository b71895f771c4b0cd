using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>What the running quest asks stays written where a player looks: on the HUD in play, in the pause window.</summary>
public sealed class QuestShownTests : IDisposable
{
    readonly PrisonRun run = new();

    public void Dispose() => run.Dispose();

    static UiText Text(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiText>(true).Single(t => t.Object.Name == name);

    [Fact]
    public void The_HUD_keeps_the_running_quest_in_the_player_s_language_and_the_pause_window_sells_and_shows_its_help()
    {
        run.Enemy.locked = true;
        var chain = run.Game.Host.Runtime.World.FindObjectOfType<QuestManager>()!;
        Assert.True(run.Game.StepUntil(() => chain.quests[0].state == QuestState.started, 400));
        run.Game.Step();
        var line = run.Control.Object.GetComponentsInChildren<QuestLine>(true).Single();
        var hud = line.text!;
        Assert.Equal("Someone's tapping on the pipe. I need something to knock back with.", hud.text);
        Assert.True(hud.Object.ActiveInHierarchy);

        // Long after its spoken line has faded, the line is still there.
        run.Game.StepSeconds(20);
        Assert.Equal("Someone's tapping on the pipe. I need something to knock back with.", hud.text);

        run.Game.Host.Runtime.World.Find("QuestCup")!.GetComponent<QuestElement>()!.Complete();
        run.Game.Step();
        Assert.False(hud.Object.ActiveInHierarchy); // quest 0 is done and quest 1 has not begun: nothing to do is shown
        run.Game.StepSeconds(2.1f);
        Assert.Equal(("Knock on the heating pipe.", true), (hud.text, hud.Object.ActiveInHierarchy));

        run.Game.Holder.LanguageSystem!.SetLang("de");
        Assert.True(run.Game.StepUntil(() => hud.text == "An das Heizungsrohr klopfen.", 30), hud.text);
        run.Game.Holder.LanguageSystem!.SetLang("en");
        Assert.True(run.Game.StepUntil(() => hud.text == "Knock on the heating pipe.", 30), hud.text);

        var ui = run.Game.Holder.uiManager!;
        run.Control.PauseGame();
        Assert.True(run.Game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        run.Game.Step();
        Assert.False(hud.Object.ActiveInHierarchy); // the window covers play
        var pause = ui.Windows["PauseWindow"].Object;
        Assert.Equal("Knock on the heating pipe.", Text(pause, "Goal").text);

        // The HUD's "?" lies under the window's curtain; the window offers the same help. Advertisements are off
        // in tests: help is paid for at once.
        var help = pause.GetComponent<UIManagement.PauseMenuWindow>()!.helpButton!;
        Assert.True(help.Object.ActiveInHierarchy);
        help.onClick.Invoke();
        run.Game.Step();
        Assert.Equal("Knock on the heating pipe.\nHold the cup, then use the pipe by the west wall.", Text(pause, "Goal").text);
        Assert.False(help.Object.ActiveInHierarchy); // bought: nothing more to offer
        Assert.NotNull(run.Game.Host.Runtime.World.Find("QuestPipe")!.GetComponent<QuestElement>()!.markObject);
    }
}
