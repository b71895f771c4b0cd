/*
 * Follows one run as lives are taken away and checks that the HUD, the catch card and the pause
 * window agree with the life counter. Lives are removed directly and the game is stepped before
 * the texts are read, so that each view has a frame to update.
 */
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>The lives left, where a player looks for them: the HUD, the card after a catch, the pause window.</summary>
public sealed class LivesShownTests : IDisposable
{
    readonly PrisonRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Finds hidden texts too, and fails unless exactly one under the root has the name.
    /// </summary>
    static string Text(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiText>(true).Single(t => t.Object.Name == name).text;

    [Fact]
    public void The_HUD_the_catch_card_and_the_pause_window_tell_the_lives_left_in_the_player_s_language()
    {
        var hud = run.Control.Object;
        run.Game.Step();
        Assert.Equal((3, "3"), (run.Lives.lifes, Text(hud, "Count")));
        Assert.Contains(hud.GetComponentsInChildren<UiImage>(), i => i.Object.Name == "Icon" && i.sprite == "textures/ui/life.png");

        run.Lives.RemoveLife(); // as a catch does, before the card shows
        run.Overlay.LifeCountPlay();
        run.Game.Step();
        Assert.Equal(("2", "Two lives left"), (Text(run.Overlay.Object, "Count"), Text(run.Overlay.Object, "Words")));
        Assert.Equal("2", Text(hud, "Count"));

        var ui = run.Game.Holder.uiManager!;
        run.Control.PauseGame();
        Assert.True(run.Game.StepUntil(() => ui.IsCurrentWindowShown, 30));
        Assert.Equal("Two lives left", Text(ui.Windows["PauseWindow"].Object, "Lives"));

        run.Game.Holder.LanguageSystem!.SetLang("ru");
        // The window stays open during the switch, so its text has to change in place.
        Assert.True(run.Game.StepUntil(() => Text(ui.Windows["PauseWindow"].Object, "Lives") == "Осталось две жизни", 30));
        // Two lives were left, so these two calls bring the count to nought.
        run.Lives.RemoveLife();
        run.Lives.RemoveLife();
        run.Game.Step();
        Assert.Equal("Жизней не осталось", Text(ui.Windows["PauseWindow"].Object, "Lives"));
        run.Lives.RemoveLife(); // the last catch takes the count below nought
        run.Game.Step();
        // The count is now -1, but the HUD must not show a number below 0.
        Assert.Equal("0", Text(hud, "Count"));
    }
}
