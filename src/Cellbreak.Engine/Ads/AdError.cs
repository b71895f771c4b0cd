namespace Cellbreak.Engine.Ads;

/// <summary>Why an advertisement did not load.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>The kinds of advertisement, numbered as the facade passes them on.</summary>
public enum AdKind
{
    Interstitial = 1,
    Rewarded = 2,
}
