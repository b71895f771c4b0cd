/*
 * Pairs what Escape really does to a window with the text key of its hint, so that the two cannot
 * drift apart. EscapeCloses waits for the window, presses the key and looks again; Hint reads the
 * localisation key and not the translated words, so the language does not matter.
 */
using Cellbreak.Engine.Input;
using Cellbreak.Game.Tests.Scenarios;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>The key line under a window offers Escape only where Escape does something.</summary>
public class KeyHintTests
{
    static string Hint(UIWindowBase window) =>
        window.Object.GetComponentsInChildren<Translater>(true).Single(t => t.Object.Name == "Hint").localizedString.Entry;

    /// <summary>Presses Escape over the window on top and says whether that closed it.</summary>
    static bool EscapeCloses(PrisonRun run, string key)
    {
        var ui = run.Game.Holder.uiManager!;
        Assert.True(run.Game.StepUntil(() => ui.IsCurrentWindowShown && ui.CurrentWindowKey == key, 60));
        run.Input.PressKey(Key.Escape);
        run.Game.Step(5);
        // True also when another window has taken the place of the first.
        return !(ui.IsCurrentWindowShown && ui.CurrentWindowKey == key);
    }

    [Fact]
    public void Pause_offers_Escape_and_it_closes_the_window()
    {
        using var run = new PrisonRun();
        // This first Escape opens the pause window; the one inside EscapeCloses shuts it.
        run.Input.PressKey(Key.Escape);
        Assert.True(EscapeCloses(run, "PauseWindow"));
        Assert.Equal("hint.keys", Hint(run.Game.Holder.uiManager!.Windows["PauseWindow"]));
    }

    [Fact]
    public void Game_over_does_not_offer_Escape_which_leaves_it_standing()
    {
        using var run = new PrisonRun();
        run.Control.GameOver();
        Assert.False(EscapeCloses(run, "GameOverWindow"));
        Assert.Equal("hint.keysChoose", Hint(run.Game.Holder.uiManager!.Windows["GameOverWindow"]));
    }
}
