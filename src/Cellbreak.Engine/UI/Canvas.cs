using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>
/// The root of a UI drawn over the screen. Its layout units are the reference resolution's pixels, scaled to
/// the window: matching the width (0), the height (1) or a blend. Higher sort orders draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public float referenceWidth = 1280f;
    public float referenceHeight = 720f;
    public float matchWidthOrHeight = 0.5f;
    public int sortOrder;

    internal long RegistrationOrder;

    /// <summary>Screen pixels per layout unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = CurrentScreen;
            if (referenceWidth <= 0 || referenceHeight <= 0) return 1f;
            float logW = MathF.Log(screen.Width / referenceWidth);
            float logH = MathF.Log(screen.Height / referenceHeight);
            return MathF.Exp(logW + (logH - logW) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The whole screen in this canvas's layout units.</summary>
    public Rect FullRect
    {
        get
        {
            var screen = CurrentScreen;
            float k = ScaleFactor;
            return new Rect(0, 0, screen.Width / k, screen.Height / k);
        }
    }

    /// <summary>A canvas inside another one is laid out as a plain element of it.</summary>
    public bool IsRoot => Transform.Parent?.Object.GetComponentInParent<Canvas>() is null;

    internal static Screen CurrentScreen => Runtime.CurrentOrNull?.Service<Screen>() ?? DefaultScreen;
    static readonly Screen DefaultScreen = new();

    protected internal override void OnEnable() => Runtime.CurrentOrNull?.Service<UiSystem>().Register(this);

    protected internal override void OnDisable() => Runtime.CurrentOrNull?.TryService<UiSystem>()?.Unregister(this);
}
