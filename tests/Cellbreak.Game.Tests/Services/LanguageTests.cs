/*
 * Checks how the language system picks, applies and stores the game's language at start and on a
 * later switch. Each test runs a whole game headless through GameHarness, with the device language
 * and stored preferences set before the first frame, and steps it until start-up or the
 * announcements are done. Results are read in three places that can differ: the system's own
 * current language, the saved "lang" value and the locale the localization service has selected.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Services;

public class LanguageTests
{
    /// <summary>
    /// Both values have to be in place before the game starts, since the language is chosen during
    /// start-up. A null stored value leaves "lang" unwritten, which is the first-run case.
    /// </summary>
    static GameHarness Start(string device, string? stored = null)
    {
        return new GameHarness(beforeStart: _ =>
        {
            var runtime = Runtime.Current;
            ((HeadlessAppServices)runtime.Service<IAppServices>()).DeviceLanguage = device;
            if (stored is not null) runtime.Service<PreferenceStore>().SetString("lang", stored);
        });
    }

    static Locale Selected => Runtime.Current.Service<LocalizationService>().SelectedLocale;

    /// <summary>
    /// Italian has no stored choice and ends as "en". The stored "xx" is kept as the current
    /// language and in the save, yet the selected locale falls back to "en", so the two are checked
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("Russian", null, "ru", "ru")]
    [InlineData("Italian", null, "en", "en")]
    [InlineData("English", null, "en", "en")]
    [InlineData("German", "tr", "tr", "tr")]
    [InlineData("German", "xx", "xx", "en")]
    public void The_stored_choice_wins_over_the_device(string device, string? stored, string current, string locale)
    {
        using var game = Start(device, stored);
        Assert.True(game.StepUntilLogged("All systems initialized."));
        game.Step(3);
        var lang = game.Holder.LanguageSystem!;
        Assert.Equal(current, lang.currentLang);
        Assert.Equal(current, SaveManager.GetString("lang", ""));
        Assert.Equal(locale, Selected.Code);
        Assert.False(lang.isPressed);
    }

    [Fact]
    public void Start_announces_twice_and_a_switch_once_after_the_locale_changed()
    {
        using var game = Start("Russian");
        game.Step(1); // the holder is created; its services exist from its first frame
        var seen = new List<string>();
        LanguageSystem? lang = null;
        Assert.True(game.StepUntil(() => (lang = game.Holder.LanguageSystem) is not null));
        lang!.onSetLang.Add(() => seen.Add(Selected.Code));
        // The handler records the locale selected at the moment of each call, so the list shows on
        // which side of the switch an announcement came.
        Assert.True(game.StepUntil(() => seen.Count == 2, 50));
        Assert.Equal(new[] { "en", "ru" }, seen); // once before the switch, once after

        lang.SetLang("de");
        lang.SetLang("fr"); // dropped whole while the first switch runs
        game.Step(3);
        Assert.Equal(new[] { "en", "ru", "de" }, seen);
        Assert.Equal("de", SaveManager.GetString("lang", ""));
    }

    [Fact]
    public void Cleared_preferences_read_their_defaults()
    {
        using var game = Start("English");
        game.StepUntilLogged("All systems initialized.");
        SaveManager.SetFloat("Sensitivity", 40);
        SaveManager.ClearSaves();
        // The 40 set above must be gone: a Sensitivity of 25 can only come from the default passed
        // in.
        Assert.Equal((25f, 1f, 1), (SaveManager.GetFloat("Sensitivity", 25), SaveManager.GetFloat("Volume", 1), SaveManager.GetInt("GraphicsQuality", 1)));
        Assert.False(SaveManager.HasKey("lang"));
    }
}
