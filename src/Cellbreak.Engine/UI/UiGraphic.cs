using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.UI;

/// <summary>Something drawn in a UI rectangle with a tint colour.</summary>
public abstract class UiGraphic : UiElement, IAnimatableColor
{
    public Color color = Color.White;
    /// <summary>Off makes the graphic transparent to pointers.</summary>
    public bool raycastTarget = true;

    public override bool BlocksPointer => raycastTarget;

    /// <summary>The tint, as clips drive it.</summary>
    public Color Color { get => color; set => color = value; }
}
