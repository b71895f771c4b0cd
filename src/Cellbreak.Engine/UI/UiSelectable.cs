using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>A widget the player works: it takes pointers only while interactable, and tints its graphics to show its state.</summary>
public abstract class UiSelectable : UiElement
{
    public bool interactable = true;
    public Color normalTint = Color.White;
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);
    public Color disabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    [RuntimeOnly] bool pressed;

    public bool IsPressed => pressed && IsInteractable;

    /// <summary>Interactable itself, enabled, active, and not inside a group that turns interaction off.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && UiGroupState.At(Object).Interactable;

    public Color CurrentTint => !IsInteractable ? disabledTint : pressed ? pressedTint : normalTint;

    protected void SetPressed(bool value) => pressed = value;

    protected internal override void OnDisable() => pressed = false;
}
