using System.Numerics;

namespace Cellbreak.Engine.UI;

/// <summary>
/// A rectangle placed inside its parent's: the anchors mark a box in the parent (as fractions of it), the
/// size is added to that box, the pivot is the point of the rectangle that sits at the anchors' pivot point
/// moved by the anchored position. Units are the canvas's layout units; the object's scale applies about
/// the pivot to it and to its children.
/// </summary>
public sealed class UiRect : UiElement
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;

    /// <summary>This rectangle in its parent's layout units.</summary>
    public Rect LocalRect => UiLayout.Place(Object).Rect;

    public Vector2 Size => LocalRect.Size;

    /// <summary>This rectangle in screen pixels (y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            var p = UiLayout.Place(Object);
            return p.Space.ToScreen(p.Rect);
        }
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>A screen point in this rectangle's layout units, measured from its pivot; false when the rectangle is scaled to nothing.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        var p = UiLayout.Place(Object);
        if (!p.Space.TryFromScreen(screen, out var inParent))
        {
            local = default;
            return false;
        }
        local = inParent - (p.Rect.Min + p.Rect.Size * pivot);
        return true;
    }

    /// <summary>Where this rectangle lies inside a parent area when no layout group places it.</summary>
    internal Rect Within(Rect parent)
    {
        var boxMin = parent.Min + parent.Size * anchorMin;
        var boxMax = parent.Min + parent.Size * anchorMax;
        var size = boxMax - boxMin + sizeDelta;
        var pivotAt = boxMin + (boxMax - boxMin) * pivot + anchoredPosition;
        var min = pivotAt - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
