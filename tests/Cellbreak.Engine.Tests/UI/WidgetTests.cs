/*
 * Tests buttons, sliders, dropdowns and dragging with a scripted mouse and touches. Each test
 * makes its own fixture, puts one widget in the middle of the default 1280 by 720 screen, and logs
 * its events in a list to compare kind, order and number. On this screen a canvas unit is one
 * pixel, so click positions can be worked out from the widget's size.
 */
using System.Numerics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Half of 1280 by 720, where UiFixture places a rectangle that is given no position.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    static UiButton Button(UiFixture fx) =>
        UiFixture.Image(fx.Canvas(), new Vector2(200, 80)).Object.AddComponent<UiButton>();

    [Fact]
    public void Click_needs_press_and_release_over_the_button()
    {
        using var fx = new UiFixture();
        var button = Button(fx);
        var log = new List<string>();
        button.onPointerDown.AddListener(() => log.Add("down"));
        button.onPointerUp.AddListener(() => log.Add("up"));
        button.onClick.AddListener(() => log.Add("click"));

        fx.Click(Centre);
        Assert.Equal(new[] { "down", "up", "click" }, log);

        log.Clear();
        fx.MouseAt(Centre);
        fx.Device.HoldMouse(Engine.Input.MouseButton.Left);
        fx.Host.StepFrames();
        // The button reaches from 540 to 740 across and from 320 to 400 up, so this point is
        // outside. It still hears the release, as it took the press, but gets no click.
        fx.MouseAt(new Vector2(10, 10));
        fx.Device.ReleaseMouse(Engine.Input.MouseButton.Left);
        fx.Host.StepFrames();
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_designer_calls()
    {
        using var fx = new UiFixture();
        var button = Button(fx);
        var target = button.Object.AddComponent<PointerProbe>();
        // The probe sits on the button's own object, which is the call's target; the method is
        // looked up by reflection, as a stored call would name it.
        button.onClick.AddDesignerCall(new DesignerCall(button.Object, typeof(PointerProbe), typeof(PointerProbe).GetMethod(nameof(PointerProbe.Poke))!, null, false));
        int codeCalls = 0;
        button.onClick.AddListener(() => codeCalls++);

        button.onClick.RemoveAllListeners();
        fx.Click(Centre);

        Assert.Equal(1, target.Calls);
        Assert.Equal(0, codeCalls);
    }

    [Fact]
    public void Slider_keeps_its_range_notifies_changes_only_and_follows_the_pointer()
    {
        using var fx = new UiFixture();
        var slider = UiFixture.Rect(fx.Canvas(), new Vector2(200, 20)).Object.AddComponent<UiSlider>();
        slider.minValue = 0;
        slider.maxValue = 50;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // Setting 25 is silent, 80 is held to the maximum and reported as 50, and setting 50 again
        // changes nothing, so one entry is seen.
        slider.SetValueWithoutNotify(25);
        slider.Value = 80;
        slider.Value = 50;
        Assert.Equal(new[] { 50f }, seen);

        slider.wholeNumbers = true;
        // The track starts at 540 and is 200 wide: 41 / 200 of a range of 50 is 10.25, which
        // rounds to 10. The click spans two frames but notifies once.
        fx.Click(new Vector2(540 + 41, 360)); // 20.5 % of the track
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new[] { 50f, 10f }, seen);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_a_row_click_chooses_and_closes()
    {
        using var fx = new UiFixture();
        var dropdown = UiFixture.Rect(fx.Canvas(), new Vector2(200, 40)).Object.AddComponent<UiDropdown>();
        dropdown.options.AddRange(new[] { "Low", "Medium", "High" });
        var seen = new List<int>();
        dropdown.onValueChanged.AddListener(seen.Add);

        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Medium", dropdown.Caption);
        Assert.Empty(seen);

        fx.Click(Centre);
        Assert.True(dropdown.IsOpen);
        // The row's place is asked for after the list has opened, and row 2 differs from the
        // current value 1, so choosing it notifies.
        fx.Click(dropdown.RowRect(2).Center);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 2 }, seen);

        // Opens the list again, so that the next click has something to close.
        fx.Click(Centre);
        fx.Click(new Vector2(5, 5)); // outside: closes, chooses nothing
        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void Drags_carry_the_pointer_id_of_the_finger_or_the_mouse()
    {
        using var fx = new UiFixture();
        var probe = UiFixture.Image(fx.Canvas(), new Vector2(400, 400)).Object.AddComponent<PointerProbe>();

        fx.Device.SetTouches(new Engine.Input.TouchPoint(3, Centre));
        fx.Host.StepFrames();
        // The finger moves about 10.8 pixels, and lifting it still gives a click after the drag.
        fx.Device.SetTouches(new Engine.Input.TouchPoint(3, Centre + new Vector2(10, 4)));
        fx.Host.StepFrames();
        fx.Host.StepFrames(); // still, no drag
        fx.Device.SetTouches();
        fx.Host.StepFrames();

        Assert.Equal(new[] { "press", "drag", "release", "click" }, probe.Events);
        Assert.All(probe.Received, e => Assert.Equal(3, e.PointerId));
        // Entry 1 is the drag: Delta is the movement since the frame before, while PressPosition
        // stays where the finger came down.
        Assert.Equal(new Vector2(10, 4), probe.Received[1].Delta);
        Assert.Equal(Centre, probe.Received[1].PressPosition);

        // Both lists are emptied, so the mouse part is checked without the finger's events.
        probe.Events.Clear();
        probe.Received.Clear();
        fx.MouseAt(Centre);
        fx.Device.HoldMouse(Engine.Input.MouseButton.Left);
        fx.Host.StepFrames();
        fx.Device.MoveMouse(new Vector2(-5, 0));
        fx.Host.StepFrames();
        Assert.Equal(new[] { "press", "drag" }, probe.Events);
        Assert.All(probe.Received, e => Assert.Equal(PointerEvent.MouseId, e.PointerId));
    }
}
