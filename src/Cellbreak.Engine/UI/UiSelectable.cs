using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>A widget the player works: it takes pointers only while interactable, and tints its graphics to show its state.</summary>
public abstract class UiSelectable : UiElement
{
    public bool interactable = true;
    /// <summary>Whether the keys and the gamepad can move the focus onto it; the pointer works it either way.</summary>
    public bool keyFocus = true;
    public Color normalTint = Color.White;
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);
    public Color disabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Color highlightedTint = new(1.35f, 1.3f, 1.25f);
    /// <summary>The frame drawn round the focused widget; clear draws none.</summary>
    public Color focusFrameColor = new(0.78f, 0.32f, 0.22f);

    [RuntimeOnly] bool pressed;
    [RuntimeOnly] bool focused;

    public bool IsPressed => pressed && IsInteractable;

    /// <summary>Interactable itself, enabled, active, and not inside a group that turns interaction off.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && UiGroupState.At(Object).Interactable;

    /// <summary>The widget that keys and the gamepad work on (and that the mouse last moved over).</summary>
    public bool IsFocused => focused && IsInteractable;

    public Color CurrentTint => !IsInteractable ? disabledTint : pressed ? pressedTint : focused ? highlightedTint : normalTint;

    protected void SetPressed(bool value) => pressed = value;

    internal void SetFocused(bool value) => focused = value;

    /// <summary>Enter or the gamepad's confirm button on the focused widget.</summary>
    public virtual void Submit() { }

    /// <summary>Left (−1) or right (+1) on the focused widget; false when it does not take sideways steps.</summary>
    public virtual bool StepSideways(int direction) => false;

    protected internal override void OnDisable()
    {
        pressed = false;
        focused = false;
    }
}
