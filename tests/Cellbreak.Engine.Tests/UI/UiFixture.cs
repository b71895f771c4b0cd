/*
 * Sets up a host without a window for UI tests, and a component that records what the pointer does
 * to it. The constructor puts a scripted input device and a screen size into the runtime, and the
 * helpers build canvases and rectangles from scene objects. A test then scripts the device and
 * steps the host's frames, after which it can read the widgets or the probe. Disposing the fixture
 * disposes the host.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

/// <summary>A headless loop with scripted input, a screen of a chosen size and helpers to build UI.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720, float step = 1f / 60f)
    {
        Host = new HeadlessHost(step);
        Device = new ScriptedInputDevice();
        // The device is registered before the input system is asked for, so the scripted one is
        // already in place when that lookup runs.
        Host.Runtime.SetService<IInputDevice>(Device);
        Host.Runtime.Service<Screen>().SetSize(width, height);
        Input = Host.Runtime.Service<InputSystem>();
        Ui = Host.Runtime.Service<UiSystem>();
    }

    public HeadlessHost Host { get; }
    public ScriptedInputDevice Device { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }

    public Canvas Canvas(int sortOrder = 0, float match = 0.5f, string name = "Canvas")
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        c.matchWidthOrHeight = match;
        return c;
    }

    /// <summary>A rectangle under a parent, centred by default.</summary>
    public static UiRect Rect(Component parent, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2 position = default, string name = "Rect")
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        var r = o.AddComponent<UiRect>();
        r.anchorMin = anchorMin ?? new Vector2(0.5f);
        // Giving only anchorMin sets both anchors to that point, so the rectangle does not stretch
        // and size is its real size.
        r.anchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        r.pivot = pivot ?? new Vector2(0.5f);
        r.sizeDelta = size;
        r.anchoredPosition = position;
        return r;
    }

    /// <summary>An image rectangle (a pointer target) with extra components.</summary>
    public static UiImage Image(Component parent, Vector2 size, Vector2 position = default, string name = "Image")
    {
        var r = Rect(parent, size, position: position, name: name);
        return r.Object.AddComponent<UiImage>();
    }

    public void MouseAt(Vector2 p) => Device.SetMousePosition(p);

    /// <summary>Moves the mouse to a point, holds the left button for one frame, releases it on the next.</summary>
    public void Click(Vector2 p)
    {
        MouseAt(p);
        Device.HoldMouse(MouseButton.Left);
        // This frame has to run between hold and release, or the button would be up again before
        // any frame saw it down.
        Host.StepFrames();
        Device.ReleaseMouse(MouseButton.Left);
        Host.StepFrames();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the pointer events it receives.</summary>
public sealed class PointerProbe : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler, IDragHandler
{
    [RuntimeOnly] public List<string> Events = new();
    [RuntimeOnly] public List<PointerEvent> Received = new();

    public void OnPointerPress(PointerEvent e) => Add("press", e);
    public void OnPointerRelease(PointerEvent e) => Add("release", e);
    public void OnPointerClick(PointerEvent e) => Add("click", e);
    public void OnDrag(PointerEvent e) => Add("drag", e);

    /// <summary>
    /// Fills both lists together, so Events[i] and Received[i] describe the same event; a test that
    /// clears one should clear the other.
    /// </summary>
    void Add(string kind, PointerEvent e)
    {
        Events.Add(kind);
        Received.Add(e);
    }

    /// <summary>
    /// Counts calls of Poke only, not pointer events. Poke is public so that GetMethod can find it
    /// by name for a designer call.
    /// </summary>
    public int Calls;
    public void Poke() => Calls++;
}
