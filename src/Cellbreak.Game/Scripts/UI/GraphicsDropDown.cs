using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.UI;

/// <summary>The graphics-quality dropdown: one row per engine quality level, named in the current language.</summary>
public sealed class GraphicsDropDown : Component
{
    public UiDropdown? dropdown;

    protected override void OnCreate() => dropdown?.onValueChanged.AddListener(SetGraphics);

    protected override void OnEnable()
    {
        if (dropdown is null) return;
        var levels = Runtime.Current.Service<GraphicsQuality>().Levels;
        dropdown.options = levels.Select(l => MenuTexts.Get("quality." + l.Name.ToLowerInvariant()) is { Length: > 0 } t ? t : l.Name).ToList();
        if (Initer.Instance?.GameSettings is { } settings) dropdown.SetValueWithoutNotify(settings.GraphicsQuality);
    }

    public void SetGraphics(int index)
    {
        if (Initer.Instance?.GameSettings is { } settings) settings.GraphicsQuality = index;
    }

    protected override void OnDestroyed() => dropdown?.onValueChanged.RemoveListener(SetGraphics);
}
