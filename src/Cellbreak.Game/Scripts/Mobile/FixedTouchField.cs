using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// The look field: a drag on it turns the view. It feeds "Mouse X" and "Mouse Y" with the pointer's movement in
/// pixels this frame (upwards positive), and 0 while nothing presses it.
/// </summary>
public class FixedTouchField : Component, IPointerPressHandler, IPointerReleaseHandler
{
    [RuntimeOnly] public Vector2 touchDist;
    [RuntimeOnly] public Vector2 pointerOld;
    [RuntimeOnly] public int pointerId;
    [RuntimeOnly] public bool pressed;
    public string horizontalAxisName = InputNames.MouseX;
    public string verticalAxisName = InputNames.MouseY;
    [RuntimeOnly] public VirtualAxis? m_HorizontalVirtualAxis;
    [RuntimeOnly] public VirtualAxis? m_VerticalVirtualAxis;

    InputSystem? input;

    // The step runs as the input is sampled, so a drag reaches the look in the same frame.
    protected override void OnCreate()
    {
        CreateVirtualAxes();
        input = GameInput.System;
        input.Sampled += Step;
    }

    protected override void OnDestroyed()
    {
        if (input is not null) input.Sampled -= Step;
        RemoveVirtualAxes();
    }

    void CreateVirtualAxes()
    {
        m_HorizontalVirtualAxis = GameInput.RegisterAxis(horizontalAxisName);
        m_VerticalVirtualAxis = GameInput.RegisterAxis(verticalAxisName);
    }

    void RemoveVirtualAxes()
    {
        m_HorizontalVirtualAxis?.Unregister();
        m_VerticalVirtualAxis?.Unregister();
    }

    public void OnPointerPress(PointerEvent e)
    {
        pressed = true;
        pointerId = e.PointerId;
        pointerOld = e.Position;
    }

    public void OnPointerRelease(PointerEvent e)
    {
        pressed = false;
        // Lifting the finger stops the turn at once, not a frame later.
        touchDist = Vector2.Zero;
        UpdateAxis(touchDist);
    }

    void Step()
    {
        if (!IsActiveAndEnabled) pressed = false;
        if (pressed)
        {
            var now = CurrentPosition();
            touchDist = now - pointerOld;
            pointerOld = now;
        }
        else touchDist = Vector2.Zero;
        UpdateAxis(touchDist);
    }

    /// <summary>The pressing finger by its id; the mouse for the mouse's press or a finger that is gone.</summary>
    Vector2 CurrentPosition()
    {
        var touches = input!.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == pointerId) return touches[i].Position;
        return input.MousePosition;
    }

    void UpdateAxis(Vector2 axis)
    {
        m_HorizontalVirtualAxis?.Update(axis.X);
        m_VerticalVirtualAxis?.Update(axis.Y);
    }
}
