using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace CodeBase.ADS;

/// <summary>
/// The only part of the game that talks to the advertisement network: banner, interstitials, rewarded
/// advertisements that run one action when they pay out, and app-return advertisements. Until its manager is
/// constructed every request is ignored.
/// </summary>
public class AdController : Component
{
    public const string Version = "4.6.2";

    public UiText? versionText;
    public UiText? interstitialStatus;
    public UiText? rewardedStatus;
    public UiText? appReturnButtonText;
    public bool isAppReturnEnable;
    /// <summary>Build the manager on the first frame (the first scene's wish); otherwise a scene event calls <see cref="Construct"/>.</summary>
    public bool constructOnStart;
    [RuntimeOnly] public bool userRewardEarned;
    [RuntimeOnly] public AdMediationManager? manager;
    [RuntimeOnly] public AdBanner? bannerView;
    public bool _noAds;
    [RuntimeOnly] public Action? OnRewarded;

    bool _constructed;

    public bool IsConstructed => _constructed;

    /// <summary>No advertisement is ever shown: set by the designer or by the player's advertisement setting.</summary>
    public bool NoAds => _noAds || Runtime.Current.TryService<AdSettings>()?.Behaviour == AdBehaviour.Off;

    /// <summary>Whether a rewarded request would be passed on now (or paid at once); otherwise it is dropped.</summary>
    public bool CanRequestRewarded => NoAds || _constructed;

    protected override void OnCreate() => Object.SurviveSceneLoads();

    protected override void OnFirstFrame()
    {
        if (constructOnStart && !_constructed) Construct();
    }

    public void Construct()
    {
        if (_constructed) return;
        SetText(versionText, Version);
        manager = new AdMediationManager(Runtime.Current);
        CreateBanner(1);
        SetBannerPosition(0);
        manager.InterstitialLoaded += OnInterstitialAdLoaded;
        manager.InterstitialFailedToLoad += OnInterstitialAdFailedToLoad;
        manager.RewardedLoaded += OnRewardedAdLoaded;
        manager.RewardedFailedToLoad += OnRewardedAdFailedToLoad;
        manager.RewardedCompleted += OnRewardedAdCompleted;
        manager.RewardedClosed += OnRewardedAdClosed;
        _constructed = true;
    }

    public virtual void ShowInterstitial()
    {
        if (NoAds || !_constructed) return;
        // A rewarded advertisement just watched counts as the last one: the life it bought begins with a respawn,
        // and the respawn's interstitial would come straight after it.
        if (Runtime.Current.Clock.RealTime - rewardedEnd < manager!.Settings.InterstitialGapSeconds) return;
        manager.Show(AdKind.Interstitial);
    }

    double rewardedEnd = double.NegativeInfinity;

    public void ShowRewarded(Action? OnRewarded)
    {
        if (NoAds)
        {
            OnRewarded?.Invoke();
            return;
        }
        if (!_constructed) return;
        this.OnRewarded = OnRewarded;
        userRewardEarned = false;
        manager!.Show(AdKind.Rewarded);
    }

    public void ShowBanner()
    {
        if (!NoAds && _constructed) bannerView?.Show();
    }

    public void HideBanner() => bannerView?.Hide();

    public void SetBannerSize(int sizeID)
    {
        if (_constructed) CreateBanner(sizeID);
    }

    public void SetBannerPosition(int positionEnum)
    {
        if (bannerView is not null) bannerView.Position = positionEnum;
    }

    public void ChangeAppReturnState()
    {
        isAppReturnEnable = !isAppReturnEnable;
        SetText(appReturnButtonText, isAppReturnEnable ? "ENABLED" : "DISABLED");
        manager?.SetAppReturnAds(isAppReturnEnable);
    }

    public void SubscribeFailReward(Action<AdError> handler)
    {
        if (_constructed) manager!.RewardedFailedToLoad += handler;
    }

    public void UnSubscribeFailReward(Action<AdError> handler)
    {
        if (_constructed) manager!.RewardedFailedToLoad -= handler;
    }

    public void SubscribeCloseReward(Action action)
    {
        if (_constructed) manager!.RewardedClosed += action;
    }

    public void UnSubscribeCloseReward(Action action)
    {
        if (_constructed) manager!.RewardedClosed -= action;
    }

    void CreateBanner(int size)
    {
        bannerView?.Hide();
        bannerView = manager!.CreateBanner(size);
    }

    void OnInterstitialAdLoaded() => SetText(interstitialStatus, "Ready");
    void OnInterstitialAdFailedToLoad(AdError error) => SetText(interstitialStatus, error.Message);
    void OnRewardedAdLoaded() => SetText(rewardedStatus, "Ready");
    void OnRewardedAdFailedToLoad(AdError error) => SetText(rewardedStatus, error.Message);

    internal void OnRewardedAdCompleted()
    {
        // One payout per request: a second completion of the same advertisement must not pay again.
        var reward = OnRewarded;
        OnRewarded = null;
        reward?.Invoke();
        userRewardEarned = true;
        SetText(rewardedStatus, "User reward earned");
    }

    void OnRewardedAdClosed()
    {
        rewardedEnd = Runtime.Current.Clock.RealTime;
        if (!userRewardEarned) SetText(rewardedStatus, "User are not rewarded");
    }

    static void SetText(UiText? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }

    protected override void OnDestroyed()
    {
        if (!_constructed || manager is null) return;
        manager.InterstitialLoaded -= OnInterstitialAdLoaded;
        manager.InterstitialFailedToLoad -= OnInterstitialAdFailedToLoad;
        manager.RewardedLoaded -= OnRewardedAdLoaded;
        manager.RewardedFailedToLoad -= OnRewardedAdFailedToLoad;
        manager.RewardedCompleted -= OnRewardedAdCompleted;
        manager.RewardedClosed -= OnRewardedAdClosed;
    }
}
