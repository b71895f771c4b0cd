using Cellbreak.Engine.Objects;

/// <summary>Shows the advertisement banner while its object is enabled.</summary>
public sealed class AdBannerView : Component
{
    protected override void OnEnable() => Initer.Instance?.AdController?.ShowBanner();
    protected override void OnDisable() => Initer.Instance?.AdController?.HideBanner();
    protected override void OnDestroyed() => Initer.Instance?.AdController?.HideBanner();
}
