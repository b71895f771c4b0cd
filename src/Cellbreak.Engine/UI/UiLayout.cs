using System.Numerics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>An element's rectangle in its parent's layout units and the space that maps them to the screen.</summary>
public readonly record struct UiPlacement(Rect Rect, UiSpace Space);

/// <summary>Works out where UI elements lie, from the canvas down through parents and layout groups.</summary>
public static class UiLayout
{
    public static UiPlacement Place(SceneObject o)
    {
        var canvas = o.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot)
        {
            float k = canvas.ScaleFactor;
            return new UiPlacement(canvas.FullRect, new UiSpace(Vector2.Zero, new Vector2(k, k)));
        }

        var parentObject = o.Transform.Parent?.Object;
        var parent = parentObject is null ? ScreenPlacement() : Place(parentObject);
        var rect = o.GetComponent<UiRect>();
        if (rect is null) return parent; // a plain object passes its parent's area on

        var group = parentObject?.GetComponent<LayoutGroup>();
        var r = group is { Enabled: true } && o.ActiveSelf ? group.SlotOf(rect, parent.Rect) : rect.Within(parent.Rect);
        var pivotAt = r.Min + r.Size * rect.pivot;
        var s = o.Transform.LocalScale;
        return new UiPlacement(r, parent.Space.ScaledAbout(pivotAt, new Vector2(s.X, s.Y)));
    }

    static UiPlacement ScreenPlacement()
    {
        var screen = Canvas.CurrentScreen;
        return new UiPlacement(new Rect(0, 0, screen.Width, screen.Height), UiSpace.Identity);
    }
}
