/*
 * Checks that labels, dropdown rows and captions follow the language, whether it comes from the
 * start argument, the settings window or an earlier start. Start builds a game on this test's data
 * folder, OpenSettings goes on from the main menu, Switched waits for a change to finish, and
 * LabelsNotInCurrentLanguage compares window labels with the text tables. These helpers read the
 * game field, so a test calls Start first, or sets the field itself as the level test does. The
 * folder outlives a restart within a test, which is how a stored choice reaches the next game.
 */
using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Boot;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Windows;

/// <summary>The windows in the player's language: at start, after a switch in the settings window, at the next start.</summary>
public sealed class WindowLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own folder and
    /// a language stored by one cannot decide the start of another.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("cellbreak-window-lang-").FullName;
    /// <summary>
    /// Shared by the successive games of one test: Start installs this same device in each harness.
    /// </summary>
    readonly ScriptedInputDevice input = new();
    GameHarness? game;

    public void Dispose()
    {
        // The game is closed before its data folder is deleted, so it is no longer running on
        // files that are going away.
        game?.Dispose();
        Directory.Delete(data, recursive: true);
    }

    // As the command line starts it: this test's data folder, and the --lang value when one is given.
    GameHarness Start(string? lang)
    {
        // On a restart the old game is closed before a new one is built on the same data folder. A
        // null lang passes no language on, which leaves the choice to what is stored there.
        game?.Dispose();
        game = new GameHarness(beforeStart: _ =>
        {
            RunSetup.Apply(Runtime.Current, data, lang, AdBehaviour.Off);
            Runtime.Current.SetService<IInputDevice>(input);
        });
        // Returns only after the main menu has been logged as shown, so callers can use Menu
        // straight away.
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        return game;
    }

    UIManagerSystem Ui => game!.Holder.uiManager!;
    MainMenuWindow Menu => (MainMenuWindow)Ui.Windows["MainMenuWindow"];
    /// <summary>
    /// Looked up through Runtime.Current on each use, so no service of an earlier game is held
    /// across a restart.
    /// </summary>
    static LocalizationService Texts => Runtime.Current.Service<LocalizationService>();
    static string Text(string key) => Texts.GetString(new LocalizedString("Menu", key));

    SettingsWindow OpenSettings()
    {
        Runtime.Current.MakeCurrent();
        Menu.settingsButton!.Submit();
        // The key is awaited as well as the shown flag, because the flag alone can already be true
        // for the main menu the settings are opened from.
        Assert.True(game!.StepUntil(() => Ui.CurrentWindowKey == "SettingsWindow" && Ui.IsCurrentWindowShown, 30));
        return (SettingsWindow)Ui.Windows["SettingsWindow"];
    }

    UiDropdown LanguageChoice(SettingsWindow settings) =>
        settings.Object.GetComponentInChildren<TranslatorDropDown>()!.GetComponent<UiDropdown>()!;

    /// <summary>Every label of every window made so far, shown or not, that differs from its text in the current language.</summary>
    List<string> LabelsNotInCurrentLanguage()
    {
        var wrong = new List<string>();
        int labels = 0;
        foreach (var (key, window) in Ui.Windows)
            foreach (var label in window.Object.GetComponentsInChildren<Translater>(includeInactive: true))
            {
                labels++;
                var expected = Texts.GetString(label.localizedString);
                var shown = label.GetComponent<UiText>()!.text;
                // An empty translation is reported even when the label shows the same empty text,
                // so a text missing from the table does not pass as a match.
                if (expected.Length == 0 || shown != expected) wrong.Add($"{key}/{label.localizedString}: '{shown}', not '{expected}'");
            }
        // Guards against an empty result that proves nothing: if fewer than 8 labels were found,
        // this adds an entry and the callers' Assert.Empty fails.
        if (labels < 8) wrong.Add($"only {labels} translated labels in {string.Join(", ", Ui.Windows.Keys)}");
        return wrong;
    }

    /// <summary>
    /// The language system keeps isPressed set while a switch runs. Once it clears, within 20
    /// frames, the game's own language code and the locale of the localization service must both be
    /// the expected one.
    /// </summary>
    void Switched(string code)
    {
        Assert.True(game!.StepUntil(() => !game.Holder.LanguageSystem!.isPressed, 20));
        Assert.Equal(code, game.Holder.LanguageSystem!.currentLang);
        Assert.Equal(code, Texts.SelectedLocale.Code);
    }

    [Theory]
    [InlineData("tr", "Yeni oyun", "Kolay", "Orta", "Türkçe")]
    [InlineData("ru", "Новая игра", "Легко", "Среднее", "Русский")]
    public void Lang_on_the_command_line_starts_every_window_in_that_language(string code, string start, string easy, string medium, string own)
    {
        Start(code);
        Assert.Equal(code, Texts.SelectedLocale.Code);
        Assert.Equal(start, Menu.startGameButton!.Object.GetComponentInChildren<UiText>()!.text);
        var difficulty = Menu.Object.GetComponentInChildren<ComplexityView>()!;
        Assert.Equal(easy, difficulty.complexityDropdown!.Caption);
        Assert.Equal(Text("complexity.easy.description"), difficulty.complexityDescriptionText!.text);

        var settings = OpenSettings();
        Assert.Equal(medium, settings.GetComponent<GraphicsDropDown>()!.dropdown!.Caption);
        Assert.Equal(own, LanguageChoice(settings).Caption);
        Assert.Empty(LabelsNotInCurrentLanguage());
    }

    [Fact]
    public void A_switch_in_the_settings_window_relabels_every_window_at_once_and_is_the_language_of_the_next_start()
    {
        Start(null);
        var settings = OpenSettings();
        var choice = LanguageChoice(settings);
        var difficulty = Menu.Object.GetComponentInChildren<ComplexityView>(includeInactive: true)!;
        var quality = settings.GetComponent<GraphicsDropDown>()!.dropdown!;
        // Set before the switch, so that the later check can tell a kept choice from one that was
        // reset when the rows were relabelled.
        difficulty.complexityDropdown!.Value = 3;
        Assert.Equal("English", choice.Caption);

        choice.Value = 6; // the Turkish row, as a click on it chooses
        Switched("tr");
        Assert.Equal("Türkçe", choice.Caption);
        Assert.Equal("Ayarlar", settings.Object.GetComponentInChildren<Translater>()!.GetComponent<UiText>()!.text);
        // The rows are compared in full and in order, since the caption alone would leave the
        // unchosen ones untested.
        Assert.Equal(new[] { "Düşük", "Orta", "Yüksek" }, quality.options);
        Assert.Equal((3, "Zor"), (difficulty.complexityDropdown.Value, difficulty.complexityDropdown.Caption)); // the choice stays
        Assert.Equal(Text("complexity.hard.description"), difficulty.complexityDescriptionText!.text);
        Assert.Empty(LabelsNotInCurrentLanguage()); // the hidden main menu too, without being opened again

        settings.closeButton!.Submit();
        Start(null); // no --lang: the stored choice
        Assert.Equal("tr", Texts.SelectedLocale.Code);
        Assert.Equal("Yeni oyun", Menu.startGameButton!.Object.GetComponentInChildren<UiText>()!.text);
        Assert.Equal("Türkçe", LanguageChoice(OpenSettings()).Caption);
        Assert.Empty(LabelsNotInCurrentLanguage());
    }

    [Fact]
    public void The_language_choice_is_worked_with_the_keyboard_and_shows_the_language_in_use()
    {
        Start("de");
        var settings = OpenSettings();
        var choice = LanguageChoice(settings);
        var navigator = game!.Host.Runtime.Service<UiNavigator>();
        // Two frames follow each press, so the interface has acted on the key before the next
        // press or check.
        void Press(Key key)
        {
            input.PressKey(key);
            game.Step(2);
        }
        // Tabs until the dropdown has the focus, ten times at most, so the test does not depend on
        // its exact place in the tab order. The assertion after the loop fails if the focus never
        // got there.
        for (int i = 0; i < 10 && navigator.Focused != choice; i++) Press(Key.Tab);
        Assert.Same(choice, navigator.Focused);

        Press(Key.Right); // German to Portuguese
        Switched("pt");
        Assert.Equal("Idioma", settings.Object.GetComponentsInChildren<Translater>().Select(t => t.GetComponent<UiText>()!.text).First(t => t == "Idioma"));

        Press(Key.Enter); // the list opens; down marks the next language, and only Enter switches to it
        Assert.True(choice.IsOpen);
        Press(Key.Down);
        // Ten frames give a switch started too early the time to show itself before the language
        // is checked to be still Portuguese.
        game.Step(10);
        Assert.Equal("pt", game.Holder.LanguageSystem!.currentLang);
        Press(Key.Enter);
        Switched("ru");
        Assert.False(choice.IsOpen);
        Assert.Equal("Русский", choice.Caption);

        // A row chosen while a switch still runs is not applied: the row goes back to the language in use.
        game.Holder.LanguageSystem!.SetLang("es");
        // No frame has been stepped since SetLang, so this choice arrives while the switch to
        // Spanish is under way; Spanish must win.
        choice.Value = 1;
        Switched("es");
        Assert.Equal("Español", choice.Caption);
        Assert.Empty(LabelsNotInCurrentLanguage());
    }

    [Fact]
    public void In_a_level_a_switch_from_the_pause_window_s_settings_relabels_the_pause_window_and_the_level_s_labels()
    {
        using var run = new Scenarios.PrisonRun();
        // Ui, Switched and the label check work through this field, so it borrows the run's
        // harness in place of a call to Start.
        game = run.Game;
        run.Control.PauseGame();
        Assert.True(game.StepUntil(() => Ui.IsCurrentWindowShown, 30));
        var pause = (PauseMenuWindow)Ui.Windows["PauseWindow"];
        pause.settingsButton!.Submit();
        Assert.True(game.StepUntil(() => Ui.CurrentWindowKey == "SettingsWindow" && Ui.IsCurrentWindowShown, 30));
        var settings = (SettingsWindow)Ui.Windows["SettingsWindow"];

        // Row 4 is Russian, the one after Portuguese in the order the keyboard test walks through.
        LanguageChoice(settings).Value = 4;
        Switched("ru"); // with the game's time stopped
        Assert.Empty(LabelsNotInCurrentLanguage());
        settings.closeButton!.Submit();
        Assert.Equal("Продолжить", pause.closeButton!.Object.GetComponentInChildren<UiText>()!.text);

        // The level's own labels, such as the advertisement countdown's title, follow as well.
        var title = game.Host.Runtime.World.Find("AdTimer")!.GetComponentsInChildren<UiText>(includeInactive: true)
            .First(t => t.Object.Name == "Title");
        // The title's parent is switched on and a frame stepped before the text is read, so the
        // label is checked in its active state even if the countdown was hidden.
        title.Object.Transform.Parent!.Object.SetActive(true);
        game.Step();
        Assert.Equal(Texts.GetString(new LocalizedString("Ads", "timer.title")), title.text);
        Assert.NotNull(title.GetComponent<Translater>());
        game = null; // the run disposes it
    }
}
