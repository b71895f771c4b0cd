/*
 * Drives the input service through a scripted device, on-screen controls and touches, and checks
 * what game code reads back by name. The tests share one rhythm: change the device or a virtual
 * control, step the host by a frame, then read, because button edges are worked out per frame.
 * Each test builds its own UiFixture, which holds the host, device, input service and canvas, and
 * disposes of it at the end.
 */
using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Tests.UI;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.Input;

public class InputTests
{
    public static TheoryData<string> Sources => new() { "key", "scripted button", "gamepad", "virtual button" };

    [Theory, MemberData(nameof(Sources))]
    public void Down_and_up_each_last_exactly_one_frame(string source)
    {
        using var fx = new UiFixture();
        // Registered for its own case only; in the others it stays null, and the fallback arms
        // below that use it are not chosen.
        VirtualButton? onScreen = source == "virtual button" ? fx.Input.RegisterButton(InputNames.Interact) : null;
        fx.Device.SetGamepad(true);
        Action hold = source switch
        {
            "key" => () => fx.Device.HoldKey(Key.E),
            "scripted button" => () => fx.Device.HoldButton(InputNames.Interact),
            "gamepad" => () => fx.Device.HoldGamepadButton(GamepadButton.South),
            _ => () => onScreen!.Press(),
        };
        Action release = source switch
        {
            "key" => () => fx.Device.ReleaseKey(Key.E),
            "scripted button" => () => fx.Device.ReleaseButton(InputNames.Interact),
            "gamepad" => () => fx.Device.ReleaseGamepadButton(GamepadButton.South),
            _ => () => onScreen!.Release(),
        };

        var frames = new List<string>();
        void Step()
        {
            fx.Host.StepFrames();
            // One string per frame, such as "xx-" for a button that went down and is held but has
            // not gone up.
            frames.Add($"{B(fx.Input.GetButtonDown("Interact"))}{B(fx.Input.GetButton("Interact"))}{B(fx.Input.GetButtonUp("Interact"))}");
        }
        // The five steps are idle, first held frame, second held frame, release and idle again,
        // which gives the five strings expected below.
        Step();
        hold();
        Step();
        Step();
        release();
        Step();
        Step();

        // columns: down, held, up
        Assert.Equal(new[] { "---", "xx-", "-x-", "--x", "---" }, frames);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_counts_once()
    {
        using var fx = new UiFixture();
        var button = fx.Input.RegisterButton(InputNames.Crouch);
        // Both calls come before any frame has run, so the press has to be remembered: the next
        // frame reports down and the one after it up.
        button.Press();
        button.Release();
        fx.Device.PressButton(InputNames.Drop);

        fx.Host.StepFrames();
        Assert.True(fx.Input.GetButtonDown(InputNames.Crouch));
        Assert.True(fx.Input.GetButtonDown(InputNames.Drop));
        fx.Host.StepFrames();
        Assert.True(fx.Input.GetButtonUp(InputNames.Crouch));
        Assert.True(fx.Input.GetButtonUp(InputNames.Drop));
        fx.Host.StepFrames();
        Assert.False(fx.Input.GetButton(InputNames.Crouch) || fx.Input.GetButtonUp(InputNames.Crouch));
    }

    [Fact]
    public void A_registered_virtual_axis_replaces_the_device_while_it_reads_non_zero()
    {
        using var fx = new UiFixture();
        fx.Device.HoldKey(Key.D);
        fx.Host.StepFrames();
        Assert.Equal(1f, fx.Input.GetAxis(InputNames.Horizontal));

        var stick = fx.Input.RegisterAxis(InputNames.Horizontal);
        stick.Update(-0.5f);
        // No frame has run since the update, so the value must come straight from the stick.
        Assert.Equal(-0.5f, fx.Input.GetAxis(InputNames.Horizontal)); // read as set, not a frame late
        fx.Host.StepFrames();
        Assert.Equal(-0.5f, fx.Input.GetAxis(InputNames.Horizontal));

        // A stick at zero gives way to the device, and the held D key reads as 1 again.
        stick.Update(0f);
        fx.Host.StepFrames();
        Assert.Equal(1f, fx.Input.GetAxis(InputNames.Horizontal));

        // The stick is unregistered while it still reads 0.25, so the return to 1 shows that its
        // last value goes with it.
        stick.Update(0.25f);
        stick.Unregister();
        fx.Host.StepFrames();
        Assert.Equal(1f, fx.Input.GetAxis(InputNames.Horizontal));
    }

    [Theory]
    [InlineData(1f / 60f, 3f)]
    [InlineData(1f / 30f, 1.5f)]
    public void Mouse_look_turns_the_same_per_pixel_at_any_frame_rate(float step, float expected)
    {
        using var fx = new UiFixture(step: step);
        // Locked, so that movement counts without the right button being held.
        fx.Device.CursorLocked = true;
        fx.Device.MoveMouse(new Vector2(10, -4));
        fx.Host.StepFrames();

        // The axis grows as the frame gets shorter: ten pixels read 3 at 1/60 s and 1.5 at 1/30 s.
        // Multiplied by the frame time, both give 0.05, so code that scales by it turns equally
        // far.
        Assert.Equal(expected, fx.Input.GetAxis(InputNames.MouseX), 4);
        // Minus four pixels are -0.4 of the ten moved sideways, so this reads -1.2 at 1/60 s.
        Assert.Equal(-0.4f * expected, fx.Input.GetAxis(InputNames.MouseY), 4);
        fx.Host.StepFrames();
        // Movement belongs to one frame; without a new move the axis falls back to zero.
        Assert.Equal(0f, fx.Input.GetAxis(InputNames.MouseX));
    }

    [Fact]
    public void A_free_cursor_looks_only_while_the_right_button_is_held()
    {
        using var fx = new UiFixture();
        fx.Device.MoveMouse(new Vector2(10, 0));
        fx.Host.StepFrames();
        Assert.Equal(0f, fx.Input.GetAxis(InputNames.MouseX));

        fx.Device.HoldMouse(MouseButton.Right);
        fx.Device.MoveMouse(new Vector2(10, 0));
        fx.Host.StepFrames();
        // Exactly 3, not 6: the ten pixels moved while the cursor was free are dropped, not saved
        // up for the button.
        Assert.Equal(3f, fx.Input.GetAxis(InputNames.MouseX), 4);
    }

    [Fact]
    public void Default_bindings_cover_every_control_and_never_share_a_key()
    {
        var b = InputBindings.Default();
        var names = b.Buttons.Select(x => x.Name).Concat(b.Axes.Select(x => x.Name));
        // Both sides are sorted, so the order of the bindings is free, but a missing, extra or
        // doubled name fails. A new control has to be added to this list.
        Assert.Equal(new[] { "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Interact", "Crouch", "Drop", "Unhide", "Exit", "Whistle", "Pause", "Slot1", "Slot2", "Slot3", "Slot4", "Slot5" }.Order(), names.Order());

        // Button keys and both directions of each axis go into one list, so a key shared by a
        // button and an axis is caught too.
        var keys = b.Buttons.SelectMany(x => x.Keys).Concat(b.Axes.SelectMany(x => x.Positive.Concat(x.Negative))).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var pad = b.Buttons.SelectMany(x => x.PadButtons).ToList();
        Assert.Equal(pad.Count, pad.Distinct().Count());
    }

    [Fact]
    public void An_unknown_name_reads_as_released_with_one_warning()
    {
        using var fx = new UiFixture();
        fx.Host.StepFrames();

        Assert.False(fx.Input.GetButtonDown("Jump"));
        Assert.False(fx.Input.GetButton("Jump"));
        Assert.Equal(0f, fx.Input.GetAxis("Jump"));
        // Three reads through two kinds of query leave a single entry for the name.
        Assert.Single(fx.Host.Log.Entries, e => e.Text.Contains("'Jump'"));
    }

    [Fact]
    public void An_on_screen_button_pressed_by_a_finger_is_down_in_the_same_frame()
    {
        using var fx = new UiFixture();
        var image = UiFixture.Image(fx.Canvas(), new Vector2(100, 100));
        image.Object.AddComponent<OnScreenButton>().buttonName = InputNames.Crouch;

        // The image sits in the middle of the canvas, at pixel (640, 360), so this finger lands on
        // it.
        fx.Device.SetTouches(new TouchPoint(0, new Vector2(640, 360)));
        fx.Host.StepFrames();
        Assert.True(fx.Input.GetButtonDown(InputNames.Crouch));

        // A call gives the full set of fingers now on the screen, so an empty one lifts them all.
        fx.Device.SetTouches();
        fx.Host.StepFrames();
        Assert.True(fx.Input.GetButtonUp(InputNames.Crouch));

        image.Object.SetActive(false);
        fx.Host.StepFrames();
        Assert.False(fx.Input.GetButton(InputNames.Crouch));
    }

    static char B(bool b) => b ? 'x' : '-';

    [Fact]
    public void Two_fingers_hold_two_on_screen_buttons_and_lift_separately()
    {
        using var fx = new UiFixture();
        var canvas = fx.Canvas();
        // Positions count from the middle of the canvas: 640 - 300 puts this button at x = 340,
        // under the left finger, and the next one at 940.
        UiFixture.Image(canvas, new Vector2(100, 100), position: new Vector2(-300, 0)).Object.AddComponent<OnScreenButton>().buttonName = InputNames.Crouch;
        UiFixture.Image(canvas, new Vector2(100, 100), position: new Vector2(300, 0)).Object.AddComponent<OnScreenButton>().buttonName = InputNames.Interact;
        var left = new TouchPoint(4, new Vector2(340, 360));
        var right = new TouchPoint(7, new Vector2(940, 360));

        fx.Device.SetTouches(left, right);
        fx.Host.StepFrames();
        Assert.True(fx.Input.GetButton(InputNames.Crouch) && fx.Input.GetButton(InputNames.Interact));

        // The right finger moves from second to first in the set, so it has to be followed by its
        // id, 7, and not by its place.
        fx.Device.SetTouches(right);
        fx.Host.StepFrames();
        Assert.True(fx.Input.GetButtonUp(InputNames.Crouch));
        Assert.True(fx.Input.GetButton(InputNames.Interact));
    }

    [Fact]
    public void A_locked_cursor_does_not_press_the_UI()
    {
        using var fx = new UiFixture();
        var probe = UiFixture.Image(fx.Canvas(), new Vector2(100, 100)).Object.AddComponent<PointerProbe>();
        fx.Device.CursorLocked = true;

        // The click falls inside the image, so only the locked cursor can keep the probe's list
        // empty.
        fx.Click(new Vector2(640, 360));

        Assert.Empty(probe.Events);
    }
}
