namespace Cellbreak.Engine.UI;

/// <summary>
/// Places the active child rectangles one after another, each keeping its own size, inside the padded area;
/// the alignment says where the row or column sits when it is smaller than the area. With
/// <see cref="controlChildSize"/> the children are stretched across (a column's width, a row's height).
/// </summary>
public abstract class LayoutGroup : UiElement
{
    public float spacing;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public UiAlignment childAlignment = UiAlignment.UpperLeft;
    public bool controlChildSize;

    protected abstract bool Vertical { get; }

    internal Rect SlotOf(UiRect child, Rect area)
    {
        var inner = new Rect(area.X + paddingLeft, area.Y + paddingBottom,
            area.Width - paddingLeft - paddingRight, area.Height - paddingTop - paddingBottom);
        var placed = PlacedChildren();
        float total = spacing * Math.Max(0, placed.Count - 1);
        foreach (var c in placed) total += Vertical ? c.sizeDelta.Y : c.sizeDelta.X;

        float h = childAlignment.Horizontal(), v = childAlignment.Vertical();
        if (Vertical)
        {
            float top = inner.Y + inner.Height - (inner.Height - total) * (1f - v);
            foreach (var c in placed)
            {
                float width = controlChildSize ? inner.Width : c.sizeDelta.X;
                if (c == child) return new Rect(inner.X + (inner.Width - width) * h, top - c.sizeDelta.Y, width, c.sizeDelta.Y);
                top -= c.sizeDelta.Y + spacing;
            }
        }
        else
        {
            float left = inner.X + (inner.Width - total) * h;
            foreach (var c in placed)
            {
                float height = controlChildSize ? inner.Height : c.sizeDelta.Y;
                if (c == child) return new Rect(left, inner.Y + (inner.Height - height) * v, c.sizeDelta.X, height);
                left += c.sizeDelta.X + spacing;
            }
        }
        return child.Within(area);
    }

    // Filled again at each placement (every frame while drawn), so it is kept rather than made each time.
    readonly List<UiRect> placedBuffer = new();

    List<UiRect> PlacedChildren()
    {
        var placed = placedBuffer;
        placed.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.ActiveSelf && children[i].Object.GetComponent<UiRect>() is { } r) placed.Add(r);
        return placed;
    }
}

/// <summary>A column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => true;
}

/// <summary>A row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => false;
}
