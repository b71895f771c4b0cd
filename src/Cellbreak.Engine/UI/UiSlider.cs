using Cellbreak.Engine.Events;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>A horizontal slider from <see cref="minValue"/> (left) to <see cref="maxValue"/> (right), drawn as a track, a fill and a handle.</summary>
public sealed class UiSlider : UiSelectable, IPointerPressHandler, IDragHandler, IPointerReleaseHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    [Designer] float value;
    public EventList<float> onValueChanged = new();
    public Color backgroundColor = new(0.2f, 0.2f, 0.2f, 0.9f);
    public Color fillColor = new(0.85f, 0.85f, 0.85f);
    public Color handleColor = Color.White;

    public override bool BlocksPointer => true;

    /// <summary>Setting it keeps it in range (and whole when asked) and reports a change.</summary>
    public float Value
    {
        get => this.value;
        set => Set(value, notify: true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (this.value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void OnCreate() => Set(this.value, notify: false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
        if (wholeNumbers) v = MathF.Round(v);
        if (v == this.value) return;
        this.value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>One key press moves a twentieth of the range (at least one whole number when whole).</summary>
    public override bool StepSideways(int direction)
    {
        if (!IsInteractable) return false;
        float step = (maxValue - minValue) / 20f;
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = this.value + step * Math.Sign(direction);
        return true;
    }

    public void OnPointerPress(PointerEvent e)
    {
        SetPressed(true);
        MoveTo(e);
    }

    public void OnDrag(PointerEvent e) => MoveTo(e);

    public void OnPointerRelease(PointerEvent e) => SetPressed(false);

    void MoveTo(PointerEvent e)
    {
        if (!IsInteractable || OwnRect is not { } rect) return;
        if (!rect.ScreenPointToLocalPoint(e.Position, out var local)) return;
        float width = rect.Size.X;
        if (width <= 0f) return;
        NormalizedValue = (local.X + width * rect.pivot.X) / width;
    }
}
