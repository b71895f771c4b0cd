using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A hold button: while a pointer (or a key, through <see cref="isPressed"/>) holds it, it reports every frame.</summary>
public sealed class ButtonPress : Component, IPointerPressHandler, IPointerReleaseHandler
{
    [RuntimeOnly] public bool isPressed;
    public event Action? onPressed;

    public void OnPointerPress(PointerEvent e) => isPressed = true;
    public void OnPointerRelease(PointerEvent e) => isPressed = false;

    protected override void OnUpdate()
    {
        if (isPressed) onPressed?.Invoke();
    }

    protected override void OnDisable() => isPressed = false;
}
