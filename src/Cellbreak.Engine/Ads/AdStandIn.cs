/*
 * Gives the advertisement manager a presence in the scene that can count real time and draw. The
 * manager queues a load with After and starts a showing with Open; OnUpdate runs both countdowns,
 * and End hands the outcome back through Manager.Ended, which queues the next load. While an
 * advertisement plays, Showing is set, the game clock stands at zero and game input is blocked.
 * Panel and banner are built on first use and afterwards only switched on and off.
 */
using System.Globalization;
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Ads;

/// <summary>
/// The stand-in's presence in the world: its real-time timers, and the full-screen panel of a playing
/// advertisement (a title, a countdown and a close button) drawn over everything.
/// </summary>
public sealed class AdStandIn : Component
{
    /// <summary>The string table of the panel's texts.</summary>
    public const string Table = "Ads";

    [RuntimeOnly] internal AdMediationManager? Manager;
    readonly List<(float Left, Action<AdKind> Run, AdKind Kind)> timers = new(4);
    SceneObject? panel;
    SceneObject? banner;
    UiRect? bannerRect;
    UiText? countdown, closeLabel, body, title, bannerLabel;
    UiButton? closeButton;
    /// <summary>
    /// Real seconds left of the playing advertisement; Close reads it to tell a finished showing
    /// from one cut short.
    /// </summary>
    float left;
    bool closeAtOnce;
    float scaleBefore = 1f;

    public AdKind? Showing { get; private set; }

    /// <summary>
    /// The callback comes from OnUpdate even for zero seconds, so a load never finishes inside the
    /// call that asked for it. A timer added by another timer's callback is reached in that same
    /// pass and loses that frame's time too.
    /// </summary>
    internal void After(float seconds, Action<AdKind> run, AdKind kind) => timers.Add((seconds, run, kind));

    /// <summary>
    /// Call only while nothing is showing, as the manager checks: a second call would save the
    /// already zero time scale, and End would then leave the game held.
    /// </summary>
    internal void Open(AdKind kind, float seconds, bool closeAtOnce)
    {
        Showing = kind;
        left = seconds;
        this.closeAtOnce = closeAtOnce;
        // Must come before the lines below, because BuildPanel assigns the close button and the
        // labels they use.
        var p = panel ??= BuildPanel();
        // Enter must not throw a reward away: the keys never land on the close button of a rewarded one, whose
        // paying choice is to watch on. Escape or a click still close it early.
        closeButton!.keyFocus = kind != AdKind.Rewarded;
        p.SetActive(true);
        Refresh();
        // The game holds still under the advertisement: a player who cannot move must not be hunted meanwhile.
        var clock = Runtime.Current.Clock;
        // Kept for End. A game already paused at 0 gets 0 back and so stays paused.
        scaleBefore = clock.TimeScale;
        clock.TimeScale = 0f;
        var input = Runtime.Current.Service<InputSystem>();
        input.GameInputBlocked = true;
        input.CursorLocked = false;
        input.CursorVisible = true;
    }

    /// <summary>Closes the playing advertisement; before its countdown ends a rewarded one pays nothing.</summary>
    public void Close() => End(watched: left <= 0f);

    void End(bool watched)
    {
        // Escape, a click and the countdown all lead here; clearing Showing first makes a second
        // call do nothing, so one showing is reported once.
        if (Showing is not { } kind) return;
        Showing = null;
        panel?.SetActive(false);
        Runtime.Current.Service<InputSystem>().GameInputBlocked = false;
        // Restores the scale only if it is still 0, so a value set by other code during the
        // advertisement wins. For example 0.5 becomes 0 on opening and 0.5 again here.
        if (Runtime.Current.Clock.TimeScale == 0f) Runtime.Current.Clock.TimeScale = scaleBefore;
        Manager?.Ended(kind, watched);
    }

    protected internal override void OnUpdate()
    {
        // Real time is needed because Open stops the game clock; on scaled time the countdown
        // would never reach its end.
        float dt = Runtime.Current.Clock.RealDeltaTime;
        for (int i = 0; i < timers.Count; i++)
        {
            var (rest, run, kind) = timers[i];
            rest -= dt;
            if (rest > 0f)
            {
                timers[i] = (rest, run, kind);
                continue;
            }
            // Removed before the callback runs, so the callback finds a consistent list and may
            // add timers. The step back makes the loop visit the entry that slides into this
            // index.
            timers.RemoveAt(i--);
            run(kind);
        }
        // Done before the check for a playing advertisement, so banners follow their switches at
        // all times. With several visible, the one created last is drawn.
        ShowBanner(Manager?.Banners.LastOrDefault(b => b.IsVisible));
        if (Showing is null) return;
        if (closeAtOnce)
        {
            // Ends in the first update after opening rather than within Open, and counts as
            // unwatched: a rewarded one reports its closing but no reward.
            End(watched: false);
            return;
        }
        left -= dt;
        if (left <= 0f) End(watched: true);
        else Refresh();
    }

    void Refresh()
    {
        // Rounded up, so 4.2 seconds left reads 5 and the last fraction of a second still reads 1.
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, left));
        countdown!.text = seconds.ToString(CultureInfo.InvariantCulture);
        // Looked up each time, so a language changed during play shows here too.
        title!.text = Text("ad.title", "Advertisement");
        body!.text = Showing == AdKind.Rewarded
            ? Text("ad.rewarded", "Watch to the end to get your reward.")
            : Text("ad.interstitial", "The game goes on in a moment.");
        closeLabel!.text = Showing == AdKind.Rewarded ? Text("ad.close-no-reward", "Close (no reward)") : Text("ad.close", "Close");
    }

    /// <summary>A strip at the top (position 0) or the bottom of the screen while a banner is switched on.</summary>
    void ShowBanner(AdBanner? visible)
    {
        if (visible is null)
        {
            banner?.SetActive(false);
            return;
        }
        if (banner is null)
        {
            banner = new SceneObject("Banner");
            banner.Transform.SetParent(Transform, false);
            // Below the panel's 1000, so a playing advertisement covers the banner.
            banner.AddComponent<Canvas>().sortOrder = 900;
            var area = banner.AddComponent<UiRect>();
            area.anchorMin = Vector2.Zero;
            area.anchorMax = Vector2.One;
            area.sizeDelta = Vector2.Zero;
            var strip = new SceneObject("Strip");
            strip.Transform.SetParent(banner.Transform, false);
            bannerRect = strip.AddComponent<UiRect>();
            bannerRect.sizeDelta = new Vector2(728, 60);
            var image = strip.AddComponent<UiImage>();
            image.color = new Color(0.1f, 0.1f, 0.12f, 0.95f);
            bannerLabel = Label(strip, "Label", "", 22, Vector2.Zero, bold: false, new Color(0.6f, 0.58f, 0.52f));
            bannerLabel.GetComponent<UiRect>()!.sizeDelta = new Vector2(728, 60);
        }
        bannerLabel!.text = Text("ad.title", "Advertisement");
        bool top = visible.Position == 0;
        // Anchor and pivot share one point, so the strip lies inside the screen against its edge:
        // y is 1 for position 0 and 0 for any other position.
        bannerRect!.anchorMin = bannerRect.anchorMax = bannerRect.pivot = new Vector2(0.5f, top ? 1f : 0f);
        banner.SetActive(true);
    }

    /// <summary>
    /// Falls back to the English text when no runtime or localization service exists, or when the
    /// lookup gives nothing, so the panel needs no string table.
    /// </summary>
    static string Text(string key, string english)
    {
        var text = Runtime.CurrentOrNull?.TryService<LocalizationService>()?.GetString(Table, key);
        return string.IsNullOrEmpty(text) ? english : text;
    }

    SceneObject BuildPanel()
    {
        var root = new SceneObject("Advertisement");
        root.Transform.SetParent(Transform, false);
        root.AddComponent<Canvas>().sortOrder = 1000;
        Stretch(root);
        root.AddComponent<UiImage>().color = new Color(0.02f, 0.02f, 0.03f, 0.97f);
        // Cancel and the button share Close, so leaving early has the same result by either route.
        root.AddComponent<UiFocusScope>().onCancel.AddListener(Close);

        title = Label(root, "Title", "", 44, new Vector2(0, 170), bold: true, new Color(0.85f, 0.8f, 0.7f));
        body = Label(root, "Body", "", 26, new Vector2(0, 90), bold: false, new Color(0.7f, 0.68f, 0.62f));
        countdown = Label(root, "Countdown", "", 96, new Vector2(0, -20), bold: true, new Color(0.78f, 0.32f, 0.22f));

        var button = new SceneObject("Close");
        button.Transform.SetParent(root.Transform, false);
        var rect = button.AddComponent<UiRect>();
        rect.sizeDelta = new Vector2(420, 60);
        rect.anchoredPosition = new Vector2(0, -170);
        button.AddComponent<UiImage>().color = new Color(0.16f, 0.17f, 0.16f);
        closeButton = button.AddComponent<UiButton>();
        closeButton.onClick.AddListener(Close);
        closeLabel = Label(button, "Label", "", 26, Vector2.Zero, bold: false, new Color(0.9f, 0.86f, 0.78f));
        // Replaces the 1000-wide default from Label, so the text area matches the button.
        closeLabel.GetComponent<UiRect>()!.sizeDelta = new Vector2(420, 60);
        return root;
    }

    static UiText Label(SceneObject parent, string name, string text, float size, Vector2 at, bool bold, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rect = o.AddComponent<UiRect>();
        rect.sizeDelta = new Vector2(1000, size * 1.6f);
        rect.anchoredPosition = at;
        var label = o.AddComponent<UiText>();
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        label.color = color;
        label.alignment = UiAlignment.MiddleCenter;
        return label;
    }

    static void Stretch(SceneObject o)
    {
        var rect = o.AddComponent<UiRect>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }

    protected internal override void OnDestroyed()
    {
        // The block lives in the input system and would outlast this component. The lookups
        // tolerate a runtime or service that is already gone during shutdown.
        if (Showing is not null && Runtime.CurrentOrNull?.TryService<InputSystem>() is { } input) input.GameInputBlocked = false;
    }
}
