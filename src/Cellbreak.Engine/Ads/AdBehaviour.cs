namespace Cellbreak.Engine.Ads;

/// <summary>What the advertisement stand-in does when asked: for tests, and for players who want no advertisements.</summary>
public enum AdBehaviour
{
    /// <summary>Every advertisement loads and plays to its end unless closed early.</summary>
    Fill,
    /// <summary>Nothing ever loads; every load and show reports a failure.</summary>
    FailToLoad,
    /// <summary>Advertisements load, but each one shown is closed at once, before it pays out.</summary>
    CloseEarly,
    /// <summary>No advertisement is shown; rewards are given at once.</summary>
    Off,
}

/// <summary>
/// How the advertisement stand-in behaves, chosen on the command line (<c>--ads</c>) or by the environment
/// variable <see cref="EnvironmentVariable"/>; without either it fills.
/// </summary>
public sealed class AdSettings
{
    public const string EnvironmentVariable = "CELLBREAK_ADS";

    public AdBehaviour Behaviour { get; set; } = AdBehaviour.Fill;
    /// <summary>Real seconds an advertisement takes to load.</summary>
    public float LoadSeconds { get; set; } = 1f;
    /// <summary>Real seconds an advertisement plays before it ends by itself.</summary>
    public float ShowSeconds { get; set; } = 5f;
    /// <summary>Real seconds after an interstitial ends during which no other one is shown, as networks cap them.</summary>
    public float InterstitialGapSeconds { get; set; } = 180f;

    /// <summary>"fill", "fail", "close-early" or "off", exactly as the usage line writes them; null for anything else.</summary>
    public static AdBehaviour? Parse(string? text) => text switch
    {
        "fill" => AdBehaviour.Fill,
        "fail" => AdBehaviour.FailToLoad,
        "close-early" => AdBehaviour.CloseEarly,
        "off" => AdBehaviour.Off,
        _ => null,
    };

    public static string Names => "fill, fail, close-early, off";
}
