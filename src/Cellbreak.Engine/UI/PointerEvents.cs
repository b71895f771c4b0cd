using System.Numerics;

namespace Cellbreak.Engine.UI;

/// <summary>
/// One pointer's event: the mouse has id −1, a finger its touch id. Positions are screen pixels (y up).
/// </summary>
public sealed class PointerEvent
{
    public const int MouseId = -1;

    public PointerEvent(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
    }

    public int PointerId { get; }
    public Vector2 Position { get; }
    /// <summary>Movement since the pointer's previous event.</summary>
    public Vector2 Delta { get; }
    public Vector2 PressPosition { get; }
}

/// <summary>A pointer went down on this element (or on a child that does not take presses).</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent e);
}

/// <summary>A pointer that went down on this element came up, wherever it is now.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEvent e);
}

/// <summary>A pointer went down and came up again over this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>A pointer that went down on this element moved while held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
