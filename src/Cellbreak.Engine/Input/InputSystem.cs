using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Input;

/// <summary>
/// Samples the input device once at the start of every frame and turns it into the game's named axes and
/// buttons, merged with the virtual controls that components register (on-screen sticks and buttons).
/// Edges hold for the whole frame: a button is "down" in exactly the frame it became held, "up" in exactly
/// the frame it stopped being held.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    static readonly FramePhase[] phases = { FramePhase.Input };

    readonly Runtime runtime;
    readonly NullInputDevice fallback = new();
    readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> heldNow = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<VirtualAxis>> virtualAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<VirtualButton>> virtualButtons = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    readonly HashSet<string> consumed = new(StringComparer.Ordinal);

    public InputSystem(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<FramePhase> Phases => phases;

    /// <summary>The device the host installed as the <see cref="IInputDevice"/> service, or one with nothing behind it.</summary>
    public IInputDevice Device => runtime.TryService<IInputDevice>() ?? fallback;

    public InputBindings Bindings { get; set; } = InputBindings.Default();

    /// <summary>Look units per mouse pixel at 60 frames a second; scaled by frame length so turning does not depend on the frame rate.</summary>
    public float MouseLookScale { get; set; } = 0.3f;
    /// <summary>Look units a fully tilted look stick gives each frame.</summary>
    public float StickLookSpeed { get; set; } = 6f;
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>Raised after the device is sampled and before the named controls are worked out, so that
    /// on-screen buttons pressed by this frame's pointers count in this frame.</summary>
    public event Action? Sampled;

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Input) return;
        consumed.Clear();
        var device = Device;
        device.Sample();
        try { Sampled?.Invoke(); }
        catch (Exception e) { Log.Error($"{e.GetType().Name} while handling pointers: {e.Message}"); }
        UpdateAxes(device);
        UpdateButtons(device);
    }

    /// <summary>A virtual axis is read as it is now (a component may have set it earlier in this frame); the device as sampled.</summary>
    public float GetAxis(string name)
    {
        if (GameInputBlocked) return 0f;
        if (FirstVirtualValue(name) is { } virtualValue) return virtualValue;
        if (axes.TryGetValue(name, out var v)) return v;
        if (Device is INamedInputSource named && named.TryGetAxis(name, out var scripted)) return scripted;
        if (!virtualAxes.ContainsKey(name)) WarnUnknown("axis", name);
        return 0f;
    }

    public bool GetButton(string name) => !GameInputBlocked && State(name) is { Held: true };
    public bool GetButtonDown(string name) => !GameInputBlocked && !consumed.Contains(name) && State(name) is { Held: true, WasHeld: false };
    public bool GetButtonUp(string name) => !GameInputBlocked && State(name) is { Held: false, WasHeld: true };

    /// <summary>While set (an advertisement covers the screen) the named axes and buttons read as untouched.</summary>
    public bool GameInputBlocked { get; set; }

    /// <summary>A press that a window has already acted on: the button reads as not pressed for the rest of this frame.</summary>
    public void ConsumeButton(string name) => consumed.Add(name);

    public bool GetKey(Key key) => Device.IsKeyDown(key);
    public bool GetMouseButton(MouseButton button) => Device.IsMouseButtonDown(button);
    public Vector2 MousePosition => Device.MousePosition;
    public Vector2 MouseDelta => Device.MouseDelta;
    public Vector2 MouseScroll => Device.MouseScroll;
    public IReadOnlyList<TouchPoint> Touches => Device.Touches;

    public bool CursorLocked { get => Device.CursorLocked; set => Device.CursorLocked = value; }
    public bool CursorVisible { get => Device.CursorVisible; set => Device.CursorVisible = value; }

    public VirtualAxis RegisterAxis(string name)
    {
        var axis = new VirtualAxis(this, name);
        ListOf(virtualAxes, name).Add(axis);
        return axis;
    }

    public VirtualButton RegisterButton(string name)
    {
        var button = new VirtualButton(this, name);
        ListOf(virtualButtons, name).Add(button);
        return button;
    }

    internal void Unregister(VirtualAxis axis)
    {
        axis.IsRegistered = false;
        if (virtualAxes.TryGetValue(axis.Name, out var list)) list.Remove(axis);
    }

    internal void Rejoin(VirtualButton button)
    {
        if (button.IsRegistered) return;
        button.IsRegistered = true;
        ListOf(virtualButtons, button.Name).Add(button);
    }

    internal void Unregister(VirtualButton button)
    {
        button.IsRegistered = false;
        if (virtualButtons.TryGetValue(button.Name, out var list)) list.Remove(button);
    }

    static List<T> ListOf<T>(Dictionary<string, List<T>> map, string name)
    {
        if (!map.TryGetValue(name, out var list)) map[name] = list = new List<T>();
        return list;
    }

    ButtonState? State(string name)
    {
        if (buttons.TryGetValue(name, out var s)) return s;
        if (!virtualButtons.ContainsKey(name)) WarnUnknown("button", name);
        return null;
    }

    void WarnUnknown(string kind, string name)
    {
        if (warned.Add(name)) Log.Warning($"Input {kind} '{name}' is not set up.");
    }

    void UpdateAxes(IInputDevice device)
    {
        axes.Clear();
        foreach (var binding in Bindings.Axes)
            axes[binding.Name] = DeviceAxis(device, binding);
    }

    /// <summary>A registered virtual axis that reads non-zero wins; at zero the device shows through.</summary>
    float? FirstVirtualValue(string name)
    {
        if (!virtualAxes.TryGetValue(name, out var list)) return null;
        foreach (var axis in list)
            if (axis.Value != 0f) return axis.Value;
        return null;
    }

    float DeviceAxis(IInputDevice device, AxisBinding binding)
    {
        if (device is INamedInputSource named && named.TryGetAxis(binding.Name, out var scripted)) return scripted;
        float stick = binding.Stick is { } s && device.HasGamepad ? DeadZone(device.GetGamepadAxis(s)) : 0f;
        if (binding.Mouse != MouseAxis.None) return MouseLook(device, binding.Mouse) + stick * StickLookSpeed;
        float keys = (AnyDown(device, binding.Positive) ? 1f : 0f) - (AnyDown(device, binding.Negative) ? 1f : 0f);
        return MathF.Abs(keys) >= MathF.Abs(stick) ? keys : stick;
    }

    /// <summary>The mouse looks while the cursor is locked, or while the right button is held over a free cursor.</summary>
    float MouseLook(IInputDevice device, MouseAxis axis)
    {
        if (!device.CursorLocked && !device.IsMouseButtonDown(MouseButton.Right)) return 0f;
        float pixels = axis == MouseAxis.X ? device.MouseDelta.X : device.MouseDelta.Y;
        float real = runtime.Clock.RealDeltaTime;
        float perFrame = real > 0f ? (1f / 60f) / real : 1f;
        return pixels * MouseLookScale * perFrame;
    }

    float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    static bool AnyDown(IInputDevice device, Key[] keys)
    {
        foreach (var k in keys)
            if (device.IsKeyDown(k)) return true;
        return false;
    }

    void UpdateButtons(IInputDevice device)
    {
        heldNow.Clear();
        var named = device as INamedInputSource;
        foreach (var binding in Bindings.Buttons)
            heldNow[binding.Name] = AnyDown(device, binding.Keys) || AnyPadDown(device, binding.PadButtons)
                || (named?.IsButtonHeld(binding.Name) ?? false);
        if (named?.ButtonNames is IReadOnlyList<string> names)
        {
            for (int i = 0; i < names.Count; i++)
                heldNow[names[i]] = heldNow.GetValueOrDefault(names[i]) || named.IsButtonHeld(names[i]);
        }
        else if (named is not null)
            foreach (var name in named.ButtonNames)
                heldNow[name] = heldNow.GetValueOrDefault(name) || named.IsButtonHeld(name);
        foreach (var (name, list) in virtualButtons)
            foreach (var button in list)
                if (button.TakeHeld()) heldNow[name] = true;

        foreach (var (name, state) in buttons)
        {
            state.WasHeld = state.Held;
            state.Held = heldNow.GetValueOrDefault(name);
        }
        foreach (var (name, held) in heldNow)
            if (!buttons.ContainsKey(name)) buttons[name] = new ButtonState { Held = held };
    }

    static bool AnyPadDown(IInputDevice device, GamepadButton[] pad)
    {
        if (!device.HasGamepad) return false;
        foreach (var b in pad)
            if (device.IsGamepadButtonDown(b)) return true;
        return false;
    }

    sealed class ButtonState
    {
        public bool Held, WasHeld;
    }
}
