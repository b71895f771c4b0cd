using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>One object of a canvas in drawing order, with the combined effect of the groups above it.</summary>
public readonly record struct UiNode(SceneObject Object, Canvas Canvas, UiGroupState Groups);

/// <summary>
/// The active canvases, their drawing order (back to front: canvases by sort order, then each hierarchy
/// depth first, later siblings on top), hit testing, and the pointer events of the mouse and of touches,
/// delivered right after the input device is sampled.
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> canvases = new();
    readonly Dictionary<int, PointerState> pointers = new();
    readonly HashSet<int> seen = new();
    readonly List<int> lifted = new();
    readonly InputSystem input;
    long registrations;

    public UiSystem(Runtime runtime)
    {
        input = runtime.Service<InputSystem>();
        input.Sampled += DispatchPointers;
    }

    /// <summary>The dropdown whose list is open; its rows lie over everything and take the next press.</summary>
    public UiDropdown? OpenDropdown { get; set; }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.RegistrationOrder = registrations++;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    public List<Canvas> RootCanvases() => RootCanvases(new List<Canvas>());

    /// <summary>The root canvases, back to front, into a list the caller keeps (drawing reuses one each frame).</summary>
    public List<Canvas> RootCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
            if (c.IsAlive() && c.IsActiveAndEnabled && c.IsRoot) into.Add(c);
        into.Sort(BackToFront);
        return into;
    }

    static readonly Comparison<Canvas> BackToFront = (a, b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);

    /// <summary>Every active UI object, back to front.</summary>
    public List<UiNode> DrawOrder() => DrawOrder(new List<UiNode>());

    /// <summary>As <see cref="DrawOrder()"/>, into a list the caller keeps.</summary>
    public List<UiNode> DrawOrder(List<UiNode> into)
    {
        into.Clear();
        foreach (var c in RootCanvases(roots))
        {
            var above = c.Transform.Parent is { } p ? UiGroupState.At(p.Object) : UiGroupState.None;
            Collect(c.Object, c, above, into);
        }
        return into;
    }

    readonly List<Canvas> roots = new();

    static void Collect(SceneObject o, Canvas canvas, UiGroupState above, List<UiNode> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var state = above.WithGroupsOf(o);
        list.Add(new UiNode(o, canvas, state));
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object, canvas, state, list);
    }

    /// <summary>The objects under a screen point that take pointers, topmost first.</summary>
    public List<SceneObject> HitTestAll(Vector2 screen)
    {
        var order = DrawOrder();
        var hits = new List<SceneObject>();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (Hits(order[i], screen)) hits.Add(order[i].Object);
        }
        return hits;
    }

    /// <summary>The topmost object under a screen point that takes pointers, or none; asked every frame, so it keeps its list.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var order = DrawOrder(hitOrder);
        for (int i = order.Count - 1; i >= 0; i--)
            if (Hits(order[i], screen)) return order[i].Object;
        return null;
    }

    readonly List<UiNode> hitOrder = new();

    static bool Hits(in UiNode node, Vector2 screen) =>
        node.Groups.BlocksRaycasts && BlocksPointer(node.Object) && UiLayout.Place(node.Object) is var p
        && p.Space.ToScreen(p.Rect).Contains(screen);

    static bool BlocksPointer(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement e && e.Enabled && !e.IsDestroyed && e.BlocksPointer) return true;
        return false;
    }

    void DispatchPointers()
    {
        seen.Clear();
        var device = input.Device;
        if (!device.CursorLocked) Track(PointerEvent.MouseId, device.MousePosition, device.IsMouseButtonDown(MouseButton.Left));
        var touches = device.Touches;
        for (int i = 0; i < touches.Count; i++) Track(touches[i].Id, touches[i].Position, true);

        foreach (var (id, _) in pointers)
            if (!seen.Contains(id)) lifted.Add(id);
        foreach (var id in lifted)
        {
            if (!pointers.TryGetValue(id, out var p)) continue;
            if (p.Down) Release(p, Vector2.Zero);
            pointers.Remove(id);
        }
        lifted.Clear();
    }

    void Track(int id, Vector2 position, bool down)
    {
        if (!pointers.TryGetValue(id, out var p)) pointers[id] = p = new PointerState(id, position);
        seen.Add(id);
        var delta = position - p.Position;
        p.Position = position;
        if (down && !p.Down) Press(p, delta);
        else if (down && delta != Vector2.Zero) Drag(p, delta);
        else if (!down && p.Down) Release(p, delta);
    }

    // Apart from Track, so that a still pointer does not make the closure each frame.
    static void Drag(PointerState p, Vector2 delta)
    {
        var e = EventOf(p, delta);
        Deliver<IDragHandler>(p.DragTarget, h => h.OnDrag(e));
    }

    void Press(PointerState p, Vector2 delta)
    {
        p.Down = true;
        p.PressPosition = p.Position;
        if (OpenDropdown is { } open)
        {
            // A press while a list is open goes to the list: a row chooses, anywhere else just closes it.
            OpenDropdown = null;
            int row = open.IsAlive() && open.IsInteractable ? open.RowAt(p.Position) : -1;
            if (row >= 0) open.Value = row;
            return;
        }
        var hit = HitTest(p.Position);
        p.PressTarget = Target<IPointerPressHandler>(hit);
        p.ReleaseTarget = Target<IPointerReleaseHandler>(hit);
        p.DragTarget = Target<IDragHandler>(hit);
        p.ClickTarget = Target<IPointerClickHandler>(hit);
        Deliver<IPointerPressHandler>(p.PressTarget, h => h.OnPointerPress(EventOf(p, delta)));
    }

    void Release(PointerState p, Vector2 delta)
    {
        p.Down = false;
        var e = EventOf(p, delta);
        Deliver<IPointerReleaseHandler>(p.ReleaseTarget, h => h.OnPointerRelease(e));
        if (p.ClickTarget is { } clicked && Target<IPointerClickHandler>(HitTest(p.Position)) == clicked)
            Deliver<IPointerClickHandler>(clicked, h => h.OnPointerClick(e));
        p.PressTarget = p.ReleaseTarget = p.DragTarget = p.ClickTarget = null;
    }

    static PointerEvent EventOf(PointerState p, Vector2 delta) => new(p.Id, p.Position, delta, p.PressPosition);

    /// <summary>The nearest object, from the hit one upwards, with a component that takes this kind of event now.</summary>
    static SceneObject? Target<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && Takes(components[i])) return t.Object;
        }
        return null;
    }

    static bool Takes(Component c) =>
        !c.IsDestroyed && c.IsActiveAndEnabled && c is not UiSelectable { IsInteractable: false }
        && UiGroupState.At(c.Object).Interactable;

    static void Deliver<T>(SceneObject? target, Action<T> send) where T : class
    {
        if (!target.IsAlive()) return;
        foreach (var c in target!.Components.ToArray())
        {
            if (c is not T handler || !Takes(c)) continue;
            try { send(handler); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in {c} handling a pointer: {e.Message}"); }
        }
    }

    sealed class PointerState(int id, Vector2 position)
    {
        public int Id { get; } = id;
        public Vector2 Position = position;
        public Vector2 PressPosition;
        public bool Down;
        public SceneObject? PressTarget, ReleaseTarget, DragTarget, ClickTarget;
    }
}
