using System.Collections;
using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.Tweens;
using Cellbreak.Engine.UI;

namespace UIManagement;

/// <summary>
/// Opens when the last life is lost. Once per run it offers one more life for a rewarded advertisement; it
/// always offers the main menu and a restart from the prison.
/// </summary>
public sealed class GameOverWindow : UIWindowBase
{
    public float delayTime = 3f;
    public UiButton? getLifeByAdsButton;
    public UiButton? mainMenuButton;
    public UiButton? restartButton;
    public SceneObject? gameOverObject;
    public CanvasGroup? gameOverGroup;
    /// <summary>Under the title: why the last catch came, when it was not plain (shown only with a reason).</summary>
    public UiText? reasonText;
    [RuntimeOnly] public Sequence? _starterCor;
    [RuntimeOnly] public bool isWasUsed;

    bool subscribed;

    public override void Init(UIManagerSystem uiManagerSystem)
    {
        base.Init(uiManagerSystem);
        Wire(getLifeByAdsButton, TryGetLife);
        Wire(mainMenuButton, MainMenuExit);
        Wire(restartButton, Restart);
        SubscribeToAds();
    }

    // The facade may be built after this window; the reactions are added as soon as it is.
    void SubscribeToAds()
    {
        var ads = Initer.Instance?.AdController;
        if (subscribed || ads is not { IsConstructed: true }) return;
        ads.SubscribeFailReward(Rebuild);
        ads.SubscribeCloseReward(Rebuild);
        subscribed = true;
    }

    public override void Show(object?[]? args, Action? Forward, Action? Back)
    {
        base.Show(args, Forward, Back);
        Log.Info(Forward is null ? "True" : "False");
        SubscribeToAds();
        ShowReason(args is { Length: > 0 } && args[0] is string reason ? reason : "");
        SetInteractable(true, getLifeByAdsButton, mainMenuButton, restartButton);
        ReInit(isWasUsed);
    }

    void ShowReason(string reason)
    {
        if (reasonText is null) return;
        reasonText.text = reason;
        reasonText.Object.SetActive(reason.Length > 0);
    }

    void ReInit(bool wasUsed)
    {
        if (wasUsed)
        {
            SimpleGameOver();
            return;
        }
        ClearStarter();
        ClearGameOverObjects();
        SetInteractable(true, getLifeByAdsButton);
        _starterCor = StartSequence(Starter());
        isWasUsed = true;
    }

    void SimpleGameOver()
    {
        getLifeByAdsButton?.Object.SetActive(false);
        if (gameOverGroup is not null) gameOverGroup.Alpha = 1f;
        gameOverObject?.SetActive(true);
        SetInteractable(true, mainMenuButton, restartButton);
    }

    IEnumerator Starter()
    {
        SetInteractable(true, getLifeByAdsButton);
        getLifeByAdsButton?.Object.SetActive(true);
        yield return Wait.Seconds(delayTime);
        gameOverObject?.SetActive(true);
        SetInteractable(true, mainMenuButton, restartButton);
        if (gameOverGroup is not null) Tween.Fade(gameOverGroup, 1f, 1f);
    }

    void ClearGameOverObjects()
    {
        if (gameOverGroup is not null) gameOverGroup.Alpha = 0f;
        gameOverObject?.SetActive(false);
    }

    void ClearStarter()
    {
        if (_starterCor is null) return;
        StopSequence(_starterCor);
        _starterCor = null;
    }

    public void TryGetLife()
    {
        SetInteractable(false, getLifeByAdsButton, mainMenuButton, restartButton);
        ClearStarter();
        ClearGameOverObjects();
        // Without anyone to serve the request no answer would ever come, and every button would stay dead.
        if (!RewardADSManager.HasListeners || Initer.Instance?.AdController is not { CanRequestRewarded: true })
        {
            Log.Warning("No rewarded advertisement can be requested; the game-over choices stay open.");
            Rebuild();
            return;
        }
        RewardADSManager.RaiseShowReward(Forward ?? (() => { }));
    }

    /// <summary>The advertisement failed to load: try again, or leave by the menu or a restart.</summary>
    void Rebuild(AdError error)
    {
        ClearStarter();
        // Leaving only the advertisement button would strand a player whose advertisements never load.
        SetInteractable(true, getLifeByAdsButton, mainMenuButton, restartButton);
        ShowPanel();
    }

    /// <summary>The advertisement was closed (with or without the reward): every choice is open again.</summary>
    void Rebuild()
    {
        ClearStarter();
        SetInteractable(true, restartButton, mainMenuButton, getLifeByAdsButton);
        ShowPanel();
    }

    void ShowPanel()
    {
        if (gameOverGroup is not null) gameOverGroup.Alpha = 1f;
        gameOverObject?.SetActive(true);
    }

    void MainMenuExit()
    {
        isWasUsed = false;
        UIManager?.HideCurrentWindow();
        Initer.Instance?.SceneLoader?.LoadScene(Scenes.MainMenu, 0);
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    void Restart()
    {
        isWasUsed = false;
        UIManager?.HideCurrentWindow();
        Initer.Instance?.SceneLoader?.LoadScene(Scenes.Prison, 0);
        Initer.Instance?.LifeCounterSystem?.ResetLifes();
        Initer.Instance?.AdController?.ShowInterstitial();
    }

    protected override void OnDisable() => ClearStarter();

    protected override void OnDestroyed()
    {
        ClearStarter();
        Unwire(getLifeByAdsButton);
        Unwire(mainMenuButton);
        Unwire(restartButton);
        var ads = Initer.Instance?.AdController;
        if (subscribed && ads is not null)
        {
            ads.UnSubscribeFailReward(Rebuild);
            ads.UnSubscribeCloseReward(Rebuild);
        }
    }
}
