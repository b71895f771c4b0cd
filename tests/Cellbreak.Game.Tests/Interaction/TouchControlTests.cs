/*
 * Drives the look field and the stick with scripted touches and reads the result back as input
 * axes. Hud registers a ScriptedInputDevice, sets a 1280 by 720 screen and builds a canvas, and
 * Place adds a control to it at a pixel position. Touches must be set before the frame that reads
 * them and the axes read after it; Finger does the first two for a single finger, while the test
 * with two fingers sets the device itself.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Interaction;

public class TouchControlTests
{
    sealed class Hud : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ScriptedInputDevice Device = new();
        public readonly InputSystem Input;
        public readonly Canvas Canvas;

        public Hud()
        {
            // Registered before the input system is fetched and before any frame is stepped.
            Host.Runtime.SetService<IInputDevice>(Device);
            Host.Runtime.Service<Screen>().SetSize(1280, 720);
            Input = Host.Runtime.Service<InputSystem>();
            Host.Runtime.Service<UiSystem>();
            Canvas = new SceneObject("HUD").AddComponent<Canvas>();
            Canvas.Object.AddComponent<UiRect>().anchorMax = Vector2.One;
            Canvas.Object.GetComponent<UiRect>()!.sizeDelta = Vector2.Zero;
        }

        public T Place<T>(Vector2 center, Vector2 size, bool knob = false) where T : Component, new()
        {
            var o = new SceneObject(typeof(T).Name);
            o.Transform.SetParent(Canvas.Transform, false);
            // With both anchors in the lower-left corner, the position is a plain pixel offset:
            // centre (960, 360) and size (640, 720) give the right half of the screen.
            var r = o.AddComponent<UiRect>();
            (r.anchorMin, r.anchorMax, r.sizeDelta, r.anchoredPosition) = (Vector2.Zero, Vector2.Zero, size, center);
            o.AddComponent<UiImage>();
            if (knob)
            {
                var k = new SceneObject("Knob");
                k.Transform.SetParent(o.Transform, false);
                k.AddComponent<UiRect>().sizeDelta = new Vector2(40, 40);
                // The knob lies on top of the control, so it must not catch touches meant for the
                // image below it.
                k.AddComponent<UiImage>().raycastTarget = false;
            }
            // Added last, so that the rect, the image and the knob exist when the control is
            // created.
            return o.AddComponent<T>();
        }

        /// <summary>
        /// The touch id stays 3, so calls in a row form one drag; null lifts the finger.
        /// </summary>
        public void Finger(Vector2? at)
        {
            Device.SetTouches(at is { } p ? new[] { new TouchPoint(3, p) } : Array.Empty<TouchPoint>());
            Host.StepFrames(1);
        }

        public Vector2 Axes(string h, string v) => new(Input.GetAxis(h), Input.GetAxis(v));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_drag_on_the_look_field_turns_by_its_pixels_and_a_still_or_lifted_finger_gives_nothing()
    {
        using var hud = new Hud();
        hud.Place<FixedTouchField>(new Vector2(960, 360), new Vector2(640, 720));
        hud.Finger(new Vector2(900, 300));
        hud.Finger(new Vector2(912, 305));
        Assert.Equal(new Vector2(12, 5), hud.Axes("Mouse X", "Mouse Y"));
        // The same point again: the axes give the movement of one frame, so the earlier (12, 5)
        // must not linger.
        hud.Finger(new Vector2(912, 305));
        Assert.Equal(Vector2.Zero, hud.Axes("Mouse X", "Mouse Y"));
        hud.Finger(new Vector2(930, 300));
        // The finger moved by (18, -5) in the frame before, and lifting it must clear that.
        hud.Finger(null);
        Assert.Equal(Vector2.Zero, hud.Axes("Mouse X", "Mouse Y"));
    }

    [Fact]
    public void The_stick_gives_a_direction_of_length_at_most_one_moves_its_knob_halfway_and_centres_on_release()
    {
        using var hud = new Hud();
        var stick = hud.Place<JoystickControll>(new Vector2(200, 150), new Vector2(150, 150), knob: true);
        var knob = stick.Transform.GetChild(0).Object.GetComponent<UiRect>()!;
        hud.Finger(new Vector2(200, 150));
        // The stick is 150 pixels wide and high, so 75 pixels up from its centre gives 75 / 150 =
        // 0.5.
        hud.Finger(new Vector2(200, 150 + 75)); // the top edge: half a border up
        Assert.Equal(0.5f, hud.Axes("Horizontal", "Vertical").Y, 3);

        // 1000 / 150 is far above 1, so the direction is cut to length 1 and the knob stops at 75
        // pixels, half the stick's size.
        hud.Finger(new Vector2(200 + 1000, 150)); // far outside, to the right
        var v = hud.Axes("Horizontal", "Vertical");
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(new Vector2(75, 0), knob.anchoredPosition);

        hud.Finger(null);
        Assert.Equal(Vector2.Zero, hud.Axes("Horizontal", "Vertical"));
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }

    [Fact]
    public void The_look_field_follows_its_own_finger_when_another_comes_down()
    {
        using var hud = new Hud();
        var field = hud.Place<FixedTouchField>(new Vector2(960, 360), new Vector2(640, 720));
        hud.Device.SetTouches(new TouchPoint(7, new Vector2(900, 300)));
        hud.Host.StepFrames(1);
        // The new finger comes first in the list and lies left of the field, which starts at x =
        // 640. Reading the first touch would give a jump of -800 on x in place of 4.
        hud.Device.SetTouches(new TouchPoint(2, new Vector2(100, 100)), new TouchPoint(7, new Vector2(904, 300)));
        hud.Host.StepFrames(1);
        Assert.Equal(new Vector2(4, 0), hud.Axes("Mouse X", "Mouse Y"));
        Assert.Equal(7, field.pointerId);
    }
}
