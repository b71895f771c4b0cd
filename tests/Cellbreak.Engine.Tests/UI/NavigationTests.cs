/*
 * Tests how keys, a gamepad and the mouse move the focus among widgets, choose them and back out.
 * The constructor builds a canvas with a focus scope and three widgets, from top to bottom First,
 * Second and Slider, and its listeners count clicks and cancels. xUnit makes a new instance for
 * each test, so the counters start at zero and the host is the test's own. A test scripts input on
 * the device, then steps the host's frames to carry it to the navigator. Tests that add a canvas
 * give it a higher sort order, which puts it above the one built here.
 */
using System.Numerics;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

public class NavigationTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly UiNavigator navigator;
    readonly UiFocusScope scope;
    readonly UiButton first, second;
    readonly UiSlider slider;
    int firstClicks, secondClicks, cancels;

    public NavigationTests()
    {
        navigator = ui.Host.Runtime.Service<UiNavigator>();
        var canvas = ui.Canvas();
        scope = canvas.Object.AddComponent<UiFocusScope>();
        scope.onCancel.AddListener(() => cancels++);
        first = Widget<UiButton>(canvas, new Vector2(0, 100), "First");
        second = Widget<UiButton>(canvas, new Vector2(0, 0), "Second");
        slider = Widget<UiSlider>(canvas, new Vector2(0, -100), "Slider");
        first.onClick.AddListener(() => firstClicks++);
        second.onClick.AddListener(() => secondClicks++);
    }

    /// <summary>
    /// At 50 units high, widgets placed 100 apart leave a gap of 50 between them, so a point lies
    /// over one of the constructor's three at most.
    /// </summary>
    T Widget<T>(Canvas canvas, Vector2 at, string name) where T : UiSelectable, new()
    {
        var rect = UiFixture.Rect(canvas, new Vector2(300, 50), position: at, name: name);
        rect.Object.AddComponent<UiImage>();
        return rect.Object.AddComponent<T>();
    }

    /// <summary>
    /// The frame with the key up lets the same key count as a new press next time, which the two
    /// Downs in a row in the list test need.
    /// </summary>
    void Press(Key key)
    {
        ui.Device.PressKey(key);
        ui.Host.StepFrames(2); // pressed, then let go
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Keys_move_the_focus_choose_and_work_sliders()
    {
        // No key is pressed yet: this frame alone gives the focus to First.
        ui.Host.StepFrames(1);
        Assert.Same(first, navigator.Focused);
        Press(Key.Tab);
        Assert.Same(second, navigator.Focused);
        Press(Key.Enter);
        Assert.Equal((0, 1), (firstClicks, secondClicks));

        Press(Key.Down);
        // Down leaves a widget, but Right goes to the focused slider and raises its value by one
        // step, here to 0.05.
        Press(Key.Right);
        Assert.Equal(0.05f, slider.Value, 3);
        Press(Key.Down); // past the last widget the focus wraps round
        Assert.Same(first, navigator.Focused);

        second.interactable = false; // a widget that cannot be used is passed over
        Press(Key.Down);
        Assert.Same(slider, navigator.Focused);
    }

    [Theory]
    [InlineData(-300f)] // near the bottom the list opens upwards
    [InlineData(300f)]
    public void In_an_open_list_the_arrows_move_a_mark_the_way_they_point_and_only_Enter_chooses(float y)
    {
        // The higher sort order and a scope of its own take the keys from the constructor's
        // canvas, so Enter reaches this list and not First.
        var canvas = ui.Canvas(sortOrder: 1);
        canvas.Object.AddComponent<UiFocusScope>();
        var list = Widget<UiDropdown>(canvas, new Vector2(0, y), "Language");
        list.options.AddRange(new[] { "English", "Français", "Deutsch", "Português" });
        list.SetValueWithoutNotify(1);
        var chosen = new List<int>();
        list.onValueChanged.AddListener(chosen.Add);
        ui.Host.StepFrames(1);
        Press(Key.Enter);
        Assert.True(list.IsOpen);

        // The mark starts on row 1, the current value, and goes to 0, back to 1 and on to 2.
        // Screen positions are compared, where a greater Y is higher, so the test holds whichever
        // way the list opens.
        Press(Key.Up);
        Assert.True(list.RowRect(list.Marked).Y > list.RowRect(1).Y, "up moved the mark down the screen");
        Press(Key.Down);
        Press(Key.Down);
        Assert.True(list.RowRect(list.Marked).Y < list.RowRect(1).Y, "down moved the mark up the screen");
        Assert.Empty(chosen); // looking through the rows changes nothing
        Press(Key.Enter);
        Assert.False(list.IsOpen);
        Assert.Equal(new[] { 2 }, chosen);

        // Enter opens the list again. Down moves the mark off row 2, so the value staying 2 shows
        // that Escape dropped the mark.
        Press(Key.Enter);
        Press(Key.Down);
        Press(Key.Escape); // backing out keeps the choice
        Assert.Equal((false, 2, 1), (list.IsOpen, list.Value, chosen.Count));
    }

    [Fact]
    public void A_widget_the_open_list_partly_covers_is_left_out_whole_and_one_clear_of_it_stays()
    {
        var canvas = ui.Canvas(sortOrder: 1);
        var list = Widget<UiDropdown>(canvas, new Vector2(0, -300), "Difficulty"); // opens upwards
        list.options.AddRange(new[] { "Practice", "Easy", "Normal", "Hard", "Challenge" });
        var half = Widget<UiButton>(canvas, new Vector2(0, -20), "New game");  // the top row reaches its lower half
        var clear = Widget<UiButton>(canvas, new Vector2(0, 100), "Quit");
        // The label is given no rectangle of its own, so it can only be left out because the
        // button above it is.
        var caption = new Cellbreak.Engine.Objects.SceneObject("Label");
        caption.Transform.SetParent(half.Transform, false);
        ui.Host.StepFrames(1);
        Assert.False(list.HidesUnderList(half.Object)); // closed: nothing is left out

        list.Show();
        // The top edge of row 0 must fall inside the button's height by at least 1. Otherwise the
        // list would cover the button wholly or not at all, and the partial case would go
        // untested.
        var top = list.RowRect(0);
        var button = half.OwnRect!.ScreenRect;
        Assert.InRange(top.Y + top.Height, button.Y + 1, button.Y + button.Height - 1); // partly under, as in the menu
        Assert.True(list.HidesUnderList(half.Object));
        Assert.True(list.HidesUnderList(caption));
        Assert.False(list.HidesUnderList(clear.Object));
        Assert.False(list.HidesUnderList(list.Object));
    }

    [Fact]
    public void The_gamepad_moves_chooses_and_backs_out()
    {
        ui.Device.SetGamepad(true);
        // Each tap ends with a frame in which the button is up, so the next tap is a new press.
        void Tap(GamepadButton b)
        {
            ui.Device.HoldGamepadButton(b);
            ui.Host.StepFrames(1);
            ui.Device.ReleaseGamepadButton(b);
            ui.Host.StepFrames(1);
        }
        ui.Host.StepFrames(1);
        Tap(GamepadButton.DpadDown);
        Assert.Same(second, navigator.Focused);
        Tap(GamepadButton.South);
        Assert.Equal(1, secondClicks);
        ui.Device.SetGamepadAxis(GamepadAxis.LeftY, -1f); // the stick pushed down counts once until it comes back
        // A move in each of the three frames would go from Second to Slider, First and back to
        // Second; ending on Slider proves there was one.
        ui.Host.StepFrames(3);
        ui.Device.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        ui.Host.StepFrames(1);
        Assert.Same(slider, navigator.Focused);
        Tap(GamepadButton.East);
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void Escape_backs_out_and_is_taken_from_the_game_for_that_frame()
    {
        ui.Host.StepFrames(1);
        ui.Device.PressKey(Key.Escape);
        ui.Host.StepFrames(1);
        Assert.Equal(1, cancels);
        // This has to be read before the next frame, since GetButtonDown reports a press only in
        // the frame it happens.
        Assert.False(ui.Input.GetButtonDown(InputNames.Pause));
        Assert.True(ui.Input.GetButton(InputNames.Pause)); // only the press is taken, not the key

        // Lets Escape go, so that the second PressKey is a new press.
        ui.Host.StepFrames(1);
        scope.Object.SetActive(false); // no window: Escape is the game's again
        ui.Device.PressKey(Key.Escape);
        ui.Host.StepFrames(1);
        Assert.Equal(1, cancels);
        Assert.True(ui.Input.GetButtonDown(InputNames.Pause));
    }

    [Fact]
    public void The_topmost_window_takes_the_keys_and_the_mouse_focuses_what_it_moves_over()
    {
        var top = ui.Canvas(sortOrder: 5, name: "Top");
        var topScope = top.Object.AddComponent<UiFocusScope>();
        var only = Widget<UiButton>(top, new Vector2(0, 250), "Only");
        ui.Host.StepFrames(1);
        Assert.Same(topScope, navigator.ActiveScope());
        Assert.Same(only, navigator.Focused);

        // With its object inactive the top scope no longer counts, and the widgets of the lower
        // canvas can take the focus again.
        top.Object.SetActive(false);
        ui.Device.SetMousePosition(new Vector2(640, 360)); // over the second button
        ui.Host.StepFrames(1);
        Assert.Same(second, navigator.Focused);
        Assert.True(second.IsFocused);
    }
}
