using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;

/// <summary>
/// The full-screen overlay above everything: a black fade layer, a blood layer and the lives counter. It lives
/// for the whole run; the level code drives it.
/// </summary>
public class AdditionalScreen : Component
{
    public const string BloodPulsingAnimName = "BloodPulsing";
    public const string BloodFadeAnimName = "BloodFade";
    public const string FadeOutAnimName = "FadeOut";
    public const string FadeInAnimName = "FadeIn";
    public const string FadeAnimName = "Fade";
    public const string LifesCountAnimName = "LifesCount";

    /// <summary>The states of <see cref="ScreenFade"/>.</summary>
    public const int ClearState = 0, BlackState = 1, OpenAirCatchState = 2, HidingCatchState = 3, OpeningFade = 4;

    /// <summary>How long a catch shows before the screen turns black.</summary>
    public const float KillFadeDelay = 1.5f;

    public ClipPlayer? fadeScreen;
    public ClipPlayer? bloodScreen;
    public ClipPlayer? lifesCountScreen;
    public UiText? lifesCountText;
    /// <summary>A line under the count saying why the catch came, when the player could not have seen it coming.</summary>
    public UiText? catchReasonText;

    /// <summary>0 clears the black screen, 1 turns it black, 2 and 3 run the kill sequence, 4 is a level's opening fade.</summary>
    public virtual void ScreenFade(int state, Action? AfterFadeAction = null)
    {
        switch (state)
        {
            case ClearState: PlayOn(fadeScreen, FadeOutAnimName); break;
            case BlackState: PlayOn(fadeScreen, FadeInAnimName); break;
            case OpenAirCatchState or HidingCatchState: CallAfter(KillFadeDelay, turnBlack ??= TurnBlack, AfterFadeAction); break;
            case OpeningFade: PlayOn(fadeScreen, FadeAnimName); break;
        }
    }

    /// <summary>1 starts the blood pulsing, 0 fades it; anything else does nothing.</summary>
    public virtual void ScreenBlood(int state)
    {
        if (state == 1) PlayOn(bloodScreen, BloodPulsingAnimName);
        else if (state == 0) PlayOn(bloodScreen, BloodFadeAnimName);
    }

    public void LifeCountPlay() => LifeCountPlay("");

    /// <summary>The lives counter with a reason for the catch under it (empty: none).</summary>
    public virtual void LifeCountPlay(string reason)
    {
        if (catchReasonText is not null) catchReasonText.text = reason;
        if (lifesCountScreen is not null)
        {
            lifesCountScreen.Object.SetActive(true);
            PlayOn(lifesCountScreen, LifesCountAnimName);
        }
        if (lifesCountText is not null)
            lifesCountText.text = LivesLine.Number(Initer.Instance?.LifeCounterSystem?.lifes ?? 0);
    }

    public virtual void HideLifeCount() => lifesCountScreen?.Object.SetActive(false);

    // Runs on the overlay, which outlives levels: the action itself must check that its level still exists. The
    // two waits are delayed calls with kept callbacks, so a catch makes no garbage here.
    Action<object?>? turnBlack, afterFade;

    void TurnBlack(object? then)
    {
        ScreenFade(BlackState);
        CallAfter(fadeScreen?.ClipLength(FadeInAnimName) ?? 0f, afterFade ??= AfterFade, then);
    }

    static void AfterFade(object? then) => (then as Action)?.Invoke();

    // "Playing" starts a clip from its beginning; a clip the player lacks plays nothing (the player warns).
    static void PlayOn(ClipPlayer? player, string clip) => player?.Restart(clip);
}
