/*
 * Shared keys that tie the default bindings to lookups in InputSystem, which compares them
 * ordinally, so case and spaces count.
 */
namespace Cellbreak.Engine.Input;

/// <summary>The names of the game's virtual axes and buttons.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    /// <summary>
    /// The value has a space that the identifier lacks: with only the default bindings, asking for
    /// "MouseX" logs one warning and reads 0.
    /// </summary>
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    public const string Interact = "Interact";
    public const string Crouch = "Crouch";
    public const string Drop = "Drop";
    public const string Unhide = "Unhide";
    public const string Exit = "Exit";
    public const string Whistle = "Whistle";
    public const string Pause = "Pause";

    /// <summary>The HUD slots, tapped from the keyboard.</summary>
    public const string Slot1 = "Slot1";
    public const string Slot2 = "Slot2";
    public const string Slot3 = "Slot3";
    public const string Slot4 = "Slot4";
    public const string Slot5 = "Slot5";
}
