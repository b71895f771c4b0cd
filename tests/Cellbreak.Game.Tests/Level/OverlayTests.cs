/*
 * Checks the overlay's fade, blood and lives counter layers by calling them directly, with no
 * level running. xUnit makes a new instance of the class for every test case, so each case starts
 * a fresh game in the constructor and disposes of it afterwards. Clips advance with the stepped
 * game time, so a call's result is read after stepping.
 */
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Level;

public class OverlayTests : IDisposable
{
    readonly GameHarness game = new();
    readonly AdditionalScreen overlay;

    public OverlayTests()
    {
        // The overlay is reached through the UI manager, so start-up has to finish before it is
        // fetched.
        Assert.True(game.StepUntilLogged("All systems initialized."));
        overlay = game.Holder.uiManager!.AdditionalScreen!;
    }

    public void Dispose() => game.Dispose();

    float FadeAlpha => overlay.fadeScreen!.GetComponent<CanvasGroup>()!.alpha;

    [Theory]
    [InlineData(0, "FadeOut", 0f)]
    [InlineData(1, "FadeIn", 1f)]
    [InlineData(4, "Fade", 1f)]
    [InlineData(5, null, 0f)]
    public void Screen_fade_states_play_their_clip_on_the_black_layer(int state, string? clip, float alphaAfter)
    {
        overlay.ScreenFade(state);
        // Long enough for the fade to reach its final alpha; state 5 starts no clip and leaves the
        // layer clear.
        game.StepSeconds(1.5f);
        Assert.Equal(clip, overlay.fadeScreen!.CurrentClip);
        Assert.Equal(alphaAfter, FadeAlpha, 3);
    }

    [Theory]
    [InlineData(1, "BloodPulsing")]
    [InlineData(0, "BloodFade")]
    [InlineData(2, null)]
    public void Screen_blood_states_play_their_clip_on_the_blood_layer(int state, string? clip)
    {
        overlay.ScreenBlood(state);
        game.Step();
        Assert.Equal(clip, overlay.bloodScreen!.CurrentClip);
    }

    [Fact]
    public void The_kill_sequence_shows_the_catch_then_turns_black_then_runs_its_action()
    {
        int after = 0;
        overlay.ScreenFade(2, () => after++);
        game.StepSeconds(AdditionalScreen.KillFadeDelay - 0.05f);
        Assert.Null(overlay.fadeScreen!.CurrentClip);

        game.StepSeconds(0.1f);
        Assert.Equal("FadeIn", overlay.fadeScreen.CurrentClip);
        float fadeIn = overlay.fadeScreen.ClipLength("FadeIn");
        // The clip is about 0.05 s in, so this stops about 0.05 s before its end and the next 0.1
        // s passes it.
        game.StepSeconds(fadeIn - 0.1f);
        Assert.Equal(0, after);
        game.StepSeconds(0.1f);
        Assert.Equal(1, after);
        Assert.Equal(1f, FadeAlpha, 3);

        // Each call runs its own sequence, even with one already running.
        overlay.ScreenFade(3, () => after++);
        game.StepSeconds(0.5f);
        overlay.ScreenFade(3, () => after++);
        // Measured from the second call, which came 0.5 s after the first, so both sequences
        // finish and the count goes from 1 to 3.
        game.StepSeconds(AdditionalScreen.KillFadeDelay + fadeIn + 0.5f);
        Assert.Equal(3, after);
    }

    [Fact]
    public void The_lives_counter_shows_the_count_and_hides()
    {
        game.Holder.LifeCounterSystem!.lifes = 0;
        overlay.LifeCountPlay();
        game.Step();
        Assert.True(overlay.lifesCountScreen!.Object.ActiveSelf);
        Assert.Equal("LifesCount", overlay.lifesCountScreen.CurrentClip);
        Assert.Equal("0", overlay.lifesCountText!.text);

        overlay.HideLifeCount();
        Assert.False(overlay.lifesCountScreen.Object.ActiveSelf);
    }
}
