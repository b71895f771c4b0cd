using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Ads;

/// <summary>
/// The stand-in for an advertisement network: nothing is downloaded. Interstitial and rewarded advertisements
/// load by themselves after construction and after each showing; a shown one covers the screen with a real-time
/// countdown and a close button and holds back game input. Every event is delivered on the main loop in a later
/// frame, never inside the call that caused it. Like a real network it caps interstitials: none is shown within
/// <see cref="AdSettings.InterstitialGapSeconds"/> of the end of the last one, however often the game asks.
/// <see cref="AdSettings"/> chooses fill, failure, early close or off.
/// </summary>
public sealed class AdMediationManager
{
    readonly Runtime runtime;
    readonly AdStandIn standIn;
    readonly List<AdBanner> banners = new();
    double lastInterstitialEnd = double.NegativeInfinity;

    public AdMediationManager(Runtime runtime)
    {
        this.runtime = runtime;
        Settings = runtime.TryService<AdSettings>() ?? new AdSettings();
        var host = new SceneObject("AdvertisementStandIn");
        host.SurviveSceneLoads();
        standIn = host.AddComponent<AdStandIn>();
        standIn.Manager = this;
        Load(AdKind.Interstitial);
        Load(AdKind.Rewarded);
    }

    public AdSettings Settings { get; }

    public event Action? InterstitialLoaded;
    public event Action<AdError>? InterstitialFailedToLoad;
    public event Action? RewardedLoaded;
    public event Action<AdError>? RewardedFailedToLoad;
    public event Action? RewardedCompleted;
    public event Action? RewardedClosed;

    public bool IsInterstitialReady { get; private set; }
    public bool IsRewardedReady { get; private set; }
    public bool AppReturnAdsEnabled { get; private set; }
    public IReadOnlyList<AdBanner> Banners => banners;

    /// <summary>The advertisement on screen, if any.</summary>
    public AdKind? Showing => standIn.IsAlive() ? standIn.Showing : null;

    public AdBanner CreateBanner(int size)
    {
        var banner = new AdBanner(size);
        banners.Add(banner);
        return banner;
    }

    public void SetAppReturnAds(bool enabled) => AppReturnAdsEnabled = enabled;

    /// <summary>Plays a loaded advertisement. A rewarded one that is not loaded reports a failed load instead.</summary>
    public void Show(AdKind kind)
    {
        if (Settings.Behaviour == AdBehaviour.Off || Showing is not null || !standIn.IsAlive()) return;
        if (kind == AdKind.Interstitial && runtime.Clock.RealTime - lastInterstitialEnd < Settings.InterstitialGapSeconds) return;
        bool ready = kind == AdKind.Rewarded ? IsRewardedReady : IsInterstitialReady;
        if (!ready)
        {
            Log.Info($"No {kind} advertisement is loaded yet.");
            if (kind == AdKind.Rewarded) Post(() => RewardedFailedToLoad?.Invoke(new AdError("No advertisement is loaded yet.")));
            return;
        }
        if (kind == AdKind.Rewarded) IsRewardedReady = false;
        else IsInterstitialReady = false;
        standIn.Open(kind, Settings.ShowSeconds, closeAtOnce: Settings.Behaviour == AdBehaviour.CloseEarly);
    }

    /// <summary>The stand-in's panel has closed: report it and load the next one.</summary>
    internal void Ended(AdKind kind, bool watchedToTheEnd)
    {
        if (kind == AdKind.Interstitial) lastInterstitialEnd = runtime.Clock.RealTime;
        if (kind == AdKind.Rewarded)
        {
            if (watchedToTheEnd) Post(() => RewardedCompleted?.Invoke());
            Post(() => RewardedClosed?.Invoke());
        }
        Load(kind);
    }

    void Load(AdKind kind)
    {
        if (Settings.Behaviour == AdBehaviour.Off || !standIn.IsAlive()) return;
        standIn.After(Settings.LoadSeconds, finishLoad ??= FinishLoad, kind);
    }

    // Kept: an advertisement loading after every respawn makes no garbage.
    Action<AdKind>? finishLoad;

    void FinishLoad(AdKind kind)
    {
        if (Settings.Behaviour == AdBehaviour.FailToLoad)
        {
            var error = new AdError("No advertisement to show (no fill).");
            if (kind == AdKind.Rewarded) RewardedFailedToLoad?.Invoke(error);
            else InterstitialFailedToLoad?.Invoke(error);
            return;
        }
        if (kind == AdKind.Rewarded)
        {
            IsRewardedReady = true;
            RewardedLoaded?.Invoke();
        }
        else
        {
            IsInterstitialReady = true;
            InterstitialLoaded?.Invoke();
        }
    }

    void Post(Action action) => runtime.Tasks.Post(_ => action(), null);
}
