namespace Cellbreak.Engine.Input;

/// <summary>
/// An axis set by a component (an on-screen stick, a look field). While registered, a non-zero value
/// replaces what the device gives for the axis of the same name.
/// </summary>
public sealed class VirtualAxis
{
    readonly InputSystem owner;

    internal VirtualAxis(InputSystem owner, string name)
    {
        this.owner = owner;
        Name = name;
    }

    public string Name { get; }
    public float Value { get; private set; }
    public bool IsRegistered { get; internal set; } = true;

    public void Update(float value) => Value = float.IsFinite(value) ? value : 0f;

    public void Unregister() => owner.Unregister(this);
}

/// <summary>
/// A button set by a component (an on-screen button). While registered it is held when either it or
/// the device's binding is. A press and release within one frame still counts as one press.
/// </summary>
public sealed class VirtualButton
{
    readonly InputSystem owner;
    bool held, pressedSinceSample;

    internal VirtualButton(InputSystem owner, string name)
    {
        this.owner = owner;
        Name = name;
    }

    public string Name { get; }
    public bool IsRegistered { get; internal set; } = true;

    public void Press()
    {
        held = true;
        pressedSinceSample = true;
    }

    public void Release() => held = false;

    public void Unregister() => owner.Unregister(this);

    internal InputSystem Owner => owner;

    /// <summary>Back in its list after an unregister, as fresh as a new button.</summary>
    internal void Rejoin()
    {
        held = pressedSinceSample = false;
        owner.Rejoin(this);
    }

    /// <summary>Held for this frame; clears the remembered short press.</summary>
    internal bool TakeHeld()
    {
        bool result = held || pressedSinceSample;
        pressedSinceSample = false;
        return result;
    }
}
