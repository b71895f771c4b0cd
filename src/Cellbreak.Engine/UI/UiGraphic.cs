using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.UI;

/// <summary>Something drawn in a UI rectangle with a tint colour.</summary>
public abstract class UiGraphic : UiElement
{
    public Color color = Color.White;
    /// <summary>Off makes the graphic transparent to pointers.</summary>
    public bool raycastTarget = true;

    public override bool BlocksPointer => raycastTarget;
}
