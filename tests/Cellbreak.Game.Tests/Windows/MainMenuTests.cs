/*
 * Works the main menu as a player would: the difficulty choice, the start, the settings and
 * quitting. The constructor steps the game until the menu is shown and keeps the window, which all
 * tests share with the UI system and the harness. Presses go through Submit, and through Click
 * where a window opens asynchronously; the tests then step the game and read the scene, the log or
 * the saved values.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

public class MainMenuTests : IDisposable
{
    readonly GameHarness game = new();
    readonly UIManagerSystem ui;
    readonly MainMenuWindow menu;

    public MainMenuTests()
    {
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        ui = game.Holder.uiManager!;
        menu = (MainMenuWindow)ui.Windows["MainMenuWindow"];
    }

    public void Dispose() => game.Dispose();

    // A click runs on the game's loop: without this, work it starts would be filed with the test runner's
    // context, which then waits for it after the test has stopped pumping the loop.
    void Click(UiButton button)
    {
        game.Host.Runtime.MakeCurrent();
        button.Submit();
    }

    ComplexityView Difficulty => menu.Object.GetComponentInChildren<ComplexityView>()!;

    [Fact]
    public void The_menu_chooses_the_second_difficulty_at_once_and_shows_its_description()
    {
        // The second entry is Easy; the first, used in the start test, is the practice one with
        // five lives.
        var current = game.Holder.ComplexitySystem!.CurrentComplexity!;
        Assert.Equal(EnemyDifficaltyType.Easy, current.enemySettings!.difficaltyType);
        Assert.Equal(5, Difficulty.complexityDropdown!.options.Count);
        Assert.Equal("Easy", Difficulty.complexityDropdown.Caption);
        Assert.StartsWith("Three lives", Difficulty.complexityDescriptionText!.text);
    }

    [Fact]
    public void A_language_switch_rebuilds_the_difficulty_rows_and_keeps_the_choice()
    {
        Difficulty.complexityDropdown!.Value = 3;
        game.Holder.LanguageSystem!.SetLang("fr");
        // The rows are rebuilt some frames after the switch, so the new caption is awaited. The
        // index must still be 3 then, as a rebuild that reset it would change the player's choice.
        Assert.True(game.StepUntil(() => Difficulty.complexityDropdown.Caption == "Difficile", 30));
        Assert.Equal(3, Difficulty.complexityDropdown.Value);
        Assert.StartsWith("Trois vies", Difficulty.complexityDescriptionText!.text);
    }

    [Fact]
    public void Starting_resets_the_lives_waits_two_seconds_and_loads_the_prison_once()
    {
        Difficulty.complexityDropdown!.Value = 0; // practice
        menu.startGameButton!.Submit();
        menu.startGameButton.Submit(); // a second press does nothing
        // The practice difficulty gives five lives, so this number shows that the choice was used,
        // and at once, before the delay has run.
        Assert.Equal(5, game.Holder.LifeCounterSystem!.lifes);

        // Settings opened now would hide the menu and the start would be lost: they wait until the game starts.
        Assert.False(menu.settingsButton!.IsInteractable || menu.quitButton!.IsInteractable);
        menu.settingsButton.Submit();
        // Stops 0.2 seconds short of the delay: the menu scene must still be there, and the press
        // on the locked settings button must have opened nothing.
        game.StepSeconds(MainMenuWindow.StartDelay - 0.2f);
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.False(game.Log.Contains("SettingsWindow shown."));

        Assert.True(game.StepUntil(() => game.ActiveScene == "Prison", 1500));
        // One hiding and no warning of a second scene change prove that the double press started
        // the game only once.
        Assert.Equal(1, game.Log.Count("MainMenuWindow hidden."));
        Assert.DoesNotContain(game.Log.Warnings, w => w.Text.StartsWith("A scene change is already running"));
        // The buttons were locked for the start and must be unlocked afterwards, or a return to
        // this window would find them dead.
        Assert.True(menu.startGameButton.interactable && menu.settingsButton.interactable && menu.quitButton!.interactable);
    }

    [Fact]
    public void Settings_opened_from_the_menu_store_what_changed_when_closed_and_the_menu_comes_back()
    {
        Click(menu.settingsButton!);
        Assert.True(game.StepUntil(() => ui.CurrentWindowKey == "SettingsWindow" && ui.IsCurrentWindowShown, 30));
        var settings = (SettingsWindow)ui.Windows["SettingsWindow"];
        var volume = settings.GetComponent<VolumeSettingsView>()!.volumeSlider!;
        var quality = settings.GetComponent<GraphicsDropDown>()!.dropdown!;
        Assert.Equal(1f, volume.Value);
        Assert.Equal(new[] { "Low", "Medium", "High" }, quality.options);
        // The slider's range has to contain the starting value, here 1 for the volume and 25 for
        // the sensitivity, or it could not show it.
        Assert.True(volume.minValue <= 1f && 1f <= volume.maxValue);
        var sensitivity = settings.GetComponent<SensivitySettingsView>()!.sensitivitySlider!;
        Assert.True(sensitivity.minValue <= 25f && 25f <= sensitivity.maxValue);

        volume.Value = 0.3f;
        quality.Value = 2;
        Assert.Equal(0.3f, Runtime.Current.Service<Cellbreak.Engine.Audio.Mixer>().MasterVolume);
        Assert.False(SaveManager.HasKey("Volume")); // applied at once, stored on closing

        settings.closeButton!.Submit();
        // The fallbacks passed here, 1 and 1, differ from the expected 0.3 and 2, so a value that
        // was never stored would fail the test.
        Assert.Equal((0.3f, 2), (SaveManager.GetFloat("Volume", 1f), SaveManager.GetInt("GraphicsQuality", 1)));
        Assert.Equal("MainMenuWindow", ui.CurrentWindowKey);
        Assert.True(menu.Object.ActiveSelf);
        Assert.False(ui.curtein!.ActiveSelf);
    }

    [Fact]
    public void Quit_asks_the_application_to_quit()
    {
        menu.quitButton!.Submit();
        // The headless service only records the request, so the test process goes on running.
        Assert.True(((HeadlessAppServices)Runtime.Current.Service<IAppServices>()).QuitCalled);
    }
}
