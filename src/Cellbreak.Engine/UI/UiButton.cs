using Cellbreak.Engine.Events;

namespace Cellbreak.Engine.UI;

/// <summary>
/// A button: a click (press and release over it) runs <see cref="onClick"/>, designer calls first, then
/// listeners added in code. Press and release are reported too.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler
{
    public EventList onClick = new();
    public EventList onPointerDown = new();
    public EventList onPointerUp = new();

    public void OnPointerPress(PointerEvent e)
    {
        SetPressed(true);
        onPointerDown.Invoke();
    }

    public void OnPointerRelease(PointerEvent e)
    {
        SetPressed(false);
        onPointerUp.Invoke();
    }

    public void OnPointerClick(PointerEvent e) => Submit();

    public override void Submit()
    {
        if (IsInteractable) onClick.Invoke();
    }
}
