/*
 * Pauses game time while a reward offer is open and resumes it when the offer is hidden or the
 * reward is earned. ShowPanel wires the buttons on its first call; Claim hands OnReward to the
 * advertisement as its callback, and only that callback ends the offer for good. A panel merely
 * hidden can be shown again.
 */
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using CodeBase.ADS;

/// <summary>A panel that stops the game and offers a reward for a watched advertisement, once.</summary>
public sealed class RewardPanel : Component
{
    public SceneObject? panel;
    public UiButton? claimButton;
    public UiButton? hideButton;
    [RuntimeOnly] public bool isRewarded;
    [RuntimeOnly] public bool isInited;
    [RuntimeOnly] public AdController? adController;
    [RuntimeOnly] public LifeCounterSystem? lifeCounterSystem;
    public EventList onReward = new();

    public void ShowPanel()
    {
        if (isRewarded) return;
        Init();
        panel?.SetActive(true);
        GameClock.TimeScale = 0f;
        SetCursorLockState(false);
    }

    void Init()
    {
        // A second pass would add the listeners again, and one click would then claim twice.
        if (isInited) return;
        adController = Initer.Instance?.AdController;
        lifeCounterSystem = Initer.Instance?.LifeCounterSystem;
        hideButton?.onClick.AddListener(HidePanel);
        claimButton?.onClick.AddListener(Claim);
        isInited = true;
    }

    public void HidePanel()
    {
        panel?.SetActive(false);
        GameClock.TimeScale = 1f;
        SetCursorLockState(false);
    }

    public void Claim() => adController?.ShowRewarded(OnReward);

    void OnReward()
    {
        HidePanel();
        // Set before the event, so a listener that calls ShowPanel finds the offer already closed.
        isRewarded = true;
        onReward.Invoke();
    }

    public void AddLife() => lifeCounterSystem?.AddLife();

    // The panel wants the pointer free whichever way it goes.
    static void SetCursorLockState(bool isLocked) => CursorCapture.Capture(false);
}
