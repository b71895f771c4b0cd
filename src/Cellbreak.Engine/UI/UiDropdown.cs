using Cellbreak.Engine.Events;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.UI;

/// <summary>
/// Shows the chosen row of <see cref="options"/>; a click opens the list of rows over everything else,
/// a click on a row chooses it, a click anywhere else closes the list. With the keys, the arrows move a mark over
/// the open list and only Enter chooses the marked row, so nothing changes while one looks through it.
/// </summary>
public sealed class UiDropdown : UiSelectable, IPointerClickHandler
{
    public List<string> options = new();
    [Designer] int value;
    public EventList<int> onValueChanged = new();
    public float fontSize = 24f;
    public Color textColor = Color.White;
    public Color backgroundColor = new(0.15f, 0.15f, 0.15f, 0.95f);
    public Color listColor = new(0.1f, 0.1f, 0.1f, 0.95f);
    public Color highlightColor = new(0.35f, 0.35f, 0.35f, 1f);

    public override bool BlocksPointer => true;

    /// <summary>The chosen row; setting it keeps it within the rows and reports a change.</summary>
    public int Value
    {
        get => this.value;
        set => Set(value, notify: true);
    }

    public string Caption => this.value >= 0 && this.value < options.Count ? options[this.value] : "";

    public bool IsOpen => System?.OpenDropdown == this;

    /// <summary>The row marked in the open list: the chosen one when it opens, moved by <see cref="MoveMark"/>.</summary>
    public int Marked { get; private set; }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void Show()
    {
        if (!IsInteractable || System is not { } s) return;
        Marked = this.value;
        s.OpenDropdown = this;
    }

    /// <summary>Moves the mark of the open list up (−1) or down (+1) the rows as drawn, keeping it within them.</summary>
    public void MoveMark(int direction)
    {
        if (options.Count > 0) Marked = Math.Clamp(Marked + Math.Sign(direction), 0, options.Count - 1);
    }

    /// <summary>Chooses the marked row and closes the list.</summary>
    public void ChooseMarked()
    {
        Hide();
        Value = Marked;
    }

    public void Hide()
    {
        if (IsOpen) System!.OpenDropdown = null;
    }

    public void OnPointerClick(PointerEvent e) => Submit();

    public override void Submit()
    {
        if (IsOpen) Hide();
        else Show();
    }

    /// <summary>Sideways steps choose the previous or next row without opening the list.</summary>
    public override bool StepSideways(int direction)
    {
        if (!IsInteractable || options.Count == 0) return false;
        Value = Math.Clamp(this.value + Math.Sign(direction), 0, options.Count - 1);
        return true;
    }

    /// <summary>
    /// Row i of the open list in screen pixels: below the dropdown, or above it when it would leave the screen.
    /// Either way the first row is the top one, so up on the keys is up on the screen.
    /// </summary>
    public Rect RowRect(int i)
    {
        var r = OwnRect?.ScreenRect ?? default;
        bool below = r.Y - r.Height * options.Count >= 0 || r.Y + r.Height * (options.Count + 1) > Canvas.CurrentScreen.Height;
        return below ? new Rect(r.X, r.Y - r.Height * (i + 1), r.Width, r.Height)
                     : new Rect(r.X, r.Y + r.Height * (options.Count - i), r.Width, r.Height);
    }

    /// <summary>
    /// Whether a widget (or a label on one) lies partly or wholly under the open list: it is left out while the list
    /// is open, so no half-hidden caption shows round the rows.
    /// </summary>
    public bool HidesUnderList(SceneObject o)
    {
        if (!IsOpen || options.Count == 0) return false;
        var widget = o.GetComponentInParent<UiSelectable>();
        if (widget is null || widget == this || widget.OwnRect is not { } rect) return false;
        var w = rect.ScreenRect;
        var top = RowRect(0);
        var bottom = RowRect(options.Count - 1);
        float low = MathF.Min(top.Y, bottom.Y), high = MathF.Max(top.Y, bottom.Y) + top.Height;
        return w.X < top.X + top.Width && top.X < w.X + w.Width && w.Y < high && low < w.Y + w.Height;
    }

    /// <summary>The row under a screen point, or −1.</summary>
    public int RowAt(System.Numerics.Vector2 screen)
    {
        for (int i = 0; i < options.Count; i++)
            if (RowRect(i).Contains(screen)) return i;
        return -1;
    }

    protected internal override void OnCreate() => Set(this.value, notify: false);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == this.value) return;
        this.value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    static UiSystem? System => Runtime.CurrentOrNull?.TryService<UiSystem>();
}
