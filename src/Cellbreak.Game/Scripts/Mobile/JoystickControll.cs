/*
 * Turns pointer events into two virtual axes and a knob position. A press is handled as a drag of
 * no length, so the stick answers before the finger moves; both store the deflection in
 * inputVector, from which the axes and the knob are set. Nothing runs per frame, so the axes get
 * new values only from pointer events, and release has to send the zero itself.
 */
using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>
/// The on-screen stick: a drag on its border sets "Horizontal" and "Vertical" (each −1 to 1, length at most 1) and
/// moves the knob, its first child, up to half the border's size; letting go centres both.
/// </summary>
public class JoystickControll : Component, IPointerPressHandler, IPointerReleaseHandler, IDragHandler
{
    [RuntimeOnly] public UiImage? joystickBorder;
    [RuntimeOnly] public UiImage? joystickCircle;
    [RuntimeOnly] public Vector2 inputVector;
    [RuntimeOnly] public VirtualAxis? m_HorizontalVirtualAxis;
    [RuntimeOnly] public VirtualAxis? m_VerticalVirtualAxis;
    public string horizontalAxisName = InputNames.Horizontal;
    public string verticalAxisName = InputNames.Vertical;

    UiRect? border;
    UiRect? knob;

    protected override void OnCreate()
    {
        joystickBorder = GetComponent<UiImage>();
        border = GetComponent<UiRect>();
        // A border without children leaves the knob null: PlaceKnob then does nothing, while the
        // axes still work.
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0).Object : null;
        joystickCircle = first?.GetComponent<UiImage>();
        knob = first?.GetComponent<UiRect>();
        m_HorizontalVirtualAxis = GameInput.RegisterAxis(horizontalAxisName);
        m_VerticalVirtualAxis = GameInput.RegisterAxis(verticalAxisName);
    }

    protected override void OnDestroyed()
    {
        m_HorizontalVirtualAxis?.Unregister();
        m_VerticalVirtualAxis?.Unregister();
    }

    public void OnPointerPress(PointerEvent e) => OnDrag(e);

    public void OnPointerRelease(PointerEvent e)
    {
        inputVector = Vector2.Zero;
        UpdateAxis(inputVector);
        PlaceKnob();
    }

    public void OnDrag(PointerEvent e)
    {
        if (border is not null && border.ScreenPointToLocalPoint(e.Position, out var local))
        {
            var size = border.Size;
            if (size.X > 0 && size.Y > 0)
            {
                // On a 200 by 200 border, local (100, 0) gives (0.5, 0) and puts the knob at 50;
                // local (300, 400) has length 2.5 and is cut to (0.6, 0.8), knob at (60, 80).
                var v = new Vector2(local.X / size.X, local.Y / size.Y);
                inputVector = v.Length() > 1f ? Vector2.Normalize(v) : v;
                PlaceKnob();
            }
        }
        // With no local point or an empty border, the last deflection is sent again.
        UpdateAxis(inputVector);
    }

    void PlaceKnob()
    {
        if (knob is null || border is null) return;
        var size = border.Size;
        knob.anchoredPosition = new Vector2(inputVector.X * size.X * 0.5f, inputVector.Y * size.Y * 0.5f);
    }

    void UpdateAxis(Vector2 axis)
    {
        m_HorizontalVirtualAxis?.Update(axis.X);
        m_VerticalVirtualAxis?.Update(axis.Y);
    }
}
