using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>The keypad from the keyboard: digits, Backspace deletes, Delete clears. Works while its screen is shown.</summary>
public sealed class NumPadKeys : Component
{
    public NumPad? numPad;

    static readonly Key[] keys =
    {
        Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
        Key.Backspace, Key.Delete,
    };

    readonly KeyEdges edges = new();

    protected override void OnEnable() => edges.Clear();

    protected override void OnUpdate()
    {
        if (!numPad.IsAlive()) return;
        edges.Sample(keys);
        var p = numPad!;
        UiButton?[] digits = { p.Button0, p.Button1, p.Button2, p.Button3, p.Button4, p.Button5, p.Button6, p.Button7, p.Button8, p.Button9 };
        for (int d = 0; d < 10; d++)
            if (edges.Pressed(Key.Digit0 + d)) Press(digits[d]);
        if (edges.Pressed(Key.Backspace)) Press(p.ButtonDelete);
        if (edges.Pressed(Key.Delete)) Press(p.ButtonClear);
    }

    /// <summary>A key works its button exactly as a click would.</summary>
    static void Press(UiButton? button)
    {
        if (button.IsAlive() && button!.IsInteractable) button.onClick.Invoke();
    }
}
