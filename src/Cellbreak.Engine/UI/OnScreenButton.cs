using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>
/// Makes a UI element hold one of the input layer's named buttons ("Interact", "Crouch"…) while a pointer
/// presses it. The button is registered while this component is enabled.
/// </summary>
public sealed class OnScreenButton : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public string buttonName = InputNames.Interact;

    [RuntimeOnly] VirtualButton? button;

    protected internal override void OnEnable() => Registered();

    protected internal override void OnDisable()
    {
        // Kept, to join again when enabled: showing and hiding the button makes no garbage.
        button?.Release();
        button?.Unregister();
    }

    public void OnPointerPress(PointerEvent e) => Registered().Press();

    public void OnPointerRelease(PointerEvent e) => button?.Release();

    /// <summary>The registered button, registered again when code renamed it after this component was enabled.</summary>
    VirtualButton Registered()
    {
        if (button is { IsRegistered: true } b && b.Name == buttonName) return b;
        var input = Runtime.Current.Service<InputSystem>();
        if (button is { } kept && kept.Name == buttonName && kept.Owner == input)
        {
            kept.Rejoin();
            return kept;
        }
        button?.Unregister();
        return button = input.RegisterButton(buttonName);
    }
}
