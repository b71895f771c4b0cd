/*
 * Checks that game settings are read from stored preferences at start, take effect on the mixer
 * and graphics quality when changed, and reach the store only through Configure. Started fills the
 * preferences before the game runs, so tests can begin from a first run, a saved value or a bad
 * one. The last test covers the loading bar, which shows the scene loader's progress.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Services;

public class SettingsTests
{
    /// <summary>
    /// The callback runs before start-up because the settings are read then; values written later
    /// would not be picked up by that read.
    /// </summary>
    static GameHarness Started(Action<PreferenceStore>? stored = null)
    {
        var game = new GameHarness(beforeStart: _ => stored?.Invoke(Runtime.Current.Service<PreferenceStore>()));
        Assert.True(game.StepUntilLogged("All systems initialized."));
        return game;
    }

    [Fact]
    public void A_first_run_uses_the_defaults_and_writes_nothing()
    {
        using var game = Started();
        var settings = game.Holder.GameSettings!;
        Assert.Equal((25f, 1f, 1), (settings.Sensivity, settings.Volume, settings.GraphicsQuality));
        Assert.Equal(1f, Runtime.Current.Service<Mixer>().MasterVolume);
        Assert.Equal(1, Runtime.Current.Service<GraphicsQuality>().CurrentIndex);
        // Reading a default must not save it, so the keys stay absent until Configure is called.
        Assert.False(SaveManager.HasKey("Volume") || SaveManager.HasKey("Sensitivity") || SaveManager.HasKey("GraphicsQuality"));
    }

    [Fact]
    public void Changes_apply_at_once_and_are_stored_only_by_Configure()
    {
        using var game = Started(store => store.SetFloat("Volume", 0.5f));
        var settings = game.Holder.GameSettings!;
        Assert.Equal(0.5f, Runtime.Current.Service<Mixer>().MasterVolume);

        settings.Volume = 0.3f;
        settings.GraphicsQuality = 2;
        Assert.Equal(0.3f, Runtime.Current.Service<Mixer>().MasterVolume);
        Assert.Equal(2, Runtime.Current.Service<GraphicsQuality>().CurrentIndex);
        // The mixer already plays at 0.3 while the store still holds the 0.5 from before the
        // start.
        Assert.Equal(0.5f, SaveManager.GetFloat("Volume", 1));
        Assert.False(SaveManager.HasKey("GraphicsQuality"));

        settings.Configure();
        // Sensitivity was never changed, yet 25 comes back instead of the fallback 0: Configure
        // writes all three settings, not just the changed ones.
        Assert.Equal((0.3f, 25f, 2), (SaveManager.GetFloat("Volume", 1), SaveManager.GetFloat("Sensitivity", 0), SaveManager.GetInt("GraphicsQuality", 0)));
    }

    /// <summary>
    /// Volume is held within 0 to 1 and quality within 0 to 2, so 5 becomes 1 and 7 becomes 2.
    /// Sensitivity is not clamped in these rows: 1e30, -3 and 0 all read as the default 25. Each
    /// row has three bad values, hence three warnings.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 5f, 7, 25f, 1f, 2)]
    [InlineData(-3f, -0.5f, -1, 25f, 0f, 0)]
    [InlineData(0f, 1.5f, 3, 25f, 1f, 2)]
    public void Stored_settings_outside_their_range_are_held_within_it_or_read_as_the_default(
        float sensitivity, float volume, int quality, float usedSensitivity, float usedVolume, int usedQuality)
    {
        using var game = Started(store =>
        {
            store.SetFloat("Sensitivity", sensitivity);
            store.SetFloat("Volume", volume);
            store.SetInt("GraphicsQuality", quality);
        });
        var settings = game.Holder.GameSettings!;
        Assert.Equal((usedSensitivity, usedVolume, usedQuality), (settings.Sensivity, settings.Volume, settings.GraphicsQuality));
        Assert.Equal(usedVolume, Runtime.Current.Service<Mixer>().MasterVolume);
        Assert.Equal(3, game.Log.Warnings.Count(w => w.Text.StartsWith("Stored setting", StringComparison.Ordinal)));
        settings.Configure(); // what is stored next is what was used
        // The fallback -9 lies outside both ranges, so a missing key could not pass for a stored
        // value.
        Assert.Equal((usedQuality, usedVolume), (SaveManager.GetInt("GraphicsQuality", -9), SaveManager.GetFloat("Volume", -9)));

        // Values that are not finite leave the settings usable: the volume stays at what it was
        // before.
        settings.Sensivity = float.NaN;
        settings.Volume = float.PositiveInfinity;
        Assert.Equal((25f, usedVolume), (settings.Sensivity, settings.Volume));
    }

    [Fact]
    public void The_loading_bar_follows_the_progress()
    {
        using var game = Started();
        Assert.True(game.StepUntil(() => game.ActiveScene == "Loading", 200));
        game.Step(2);
        var bar = game.Host.Runtime.World.Find("Bar")!.GetComponent<Cellbreak.Engine.UI.UiImage>()!;
        Assert.Equal(0.1f, bar.fillAmount);
        // The steps are a second apart; the extra 0.05 s carries the clock just past the second
        // one.
        game.StepSeconds(1.05f);
        Assert.Equal(0.15f, bar.fillAmount);
    }
}
