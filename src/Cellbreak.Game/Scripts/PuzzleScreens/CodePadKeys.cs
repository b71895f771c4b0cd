using Cellbreak.Engine.Input;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>The code wheels from the keyboard: Left and Right choose a wheel, Up and Down turn it (or W, A, S, D).</summary>
public sealed class CodePadKeys : Component
{
    public CodePad? codePad;
    /// <summary>One mark per wheel, lit under the chosen one.</summary>
    public List<UiImage?> marks = new();
    public Color markOn = new(0.95f, 0.72f, 0.3f);
    public Color markOff = new(0.2f, 0.16f, 0.1f);
    [RuntimeOnly] public int selected;

    static readonly Key[] keys = { Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S };
    readonly KeyEdges edges = new();

    protected override void OnEnable()
    {
        edges.Clear();
        ShowMarks();
    }

    protected override void OnUpdate()
    {
        if (!codePad.IsAlive() || codePad!.codes.Count == 0) return;
        edges.Sample(keys);
        int count = codePad.codes.Count;
        if (edges.Pressed(Key.Left) || edges.Pressed(Key.A)) selected = (selected + count - 1) % count;
        if (edges.Pressed(Key.Right) || edges.Pressed(Key.D)) selected = (selected + 1) % count;
        ShowMarks();
        var wheel = selected < count ? codePad.codes[selected] : null;
        if (!wheel.IsAlive()) return;
        if (edges.Pressed(Key.Up) || edges.Pressed(Key.W)) wheel!.Next();
        if (edges.Pressed(Key.Down) || edges.Pressed(Key.S)) wheel!.Previous();
    }

    void ShowMarks()
    {
        for (int i = 0; i < marks.Count; i++)
            if (marks[i].IsAlive()) marks[i]!.color = i == selected ? markOn : markOff;
    }
}
