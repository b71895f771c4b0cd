/*
 * Checks that the engine's keys and gamepad buttons translate to Raylib codes without two inputs
 * sharing a code or one landing on Raylib's "nothing" value.
 */
using Cellbreak.Desktop.Input;
using Cellbreak.Engine.Input;

namespace Cellbreak.Desktop.Tests.Input;

public class InputCodeTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        var map = RaylibInputCodes.Keys;
        // Exactly one Key member may lack an entry; a key added without a mapping fails here.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, map.Count);
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, map.Values);
        Assert.Equal(map.Count, map.Values.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, map[Key.Digit7]);
    }

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_button()
    {
        var mapped = Enum.GetValues<GamepadButton>().Select(RaylibInputCodes.Pad).ToList();
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, mapped);
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
    }
}
