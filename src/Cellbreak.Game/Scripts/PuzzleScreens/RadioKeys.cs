using Cellbreak.Engine.Input;
using Cellbreak.Engine.Objects;

/// <summary>The radio from the keyboard: hold Up or Down for the volume, Left or Right to tune; 1, 2 and 3 choose the bands.</summary>
public sealed class RadioKeys : Component
{
    public Radio? radio;

    static readonly Key[] keys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.Digit1, Key.Digit2, Key.Digit3 };
    readonly KeyEdges edges = new();

    protected override void OnEnable() => edges.Clear();

    protected override void OnDisable()
    {
        if (!radio.IsAlive()) return;
        foreach (var b in new[] { radio!.volumeUp, radio.volumeDown, radio.tuningUp, radio.tuningDown })
            if (b.IsAlive()) b!.isPressed = false;
    }

    protected override void OnUpdate()
    {
        if (!radio.IsAlive()) return;
        edges.Sample(keys);
        var r = radio!;
        Hold(Key.Up, r.volumeUp);
        Hold(Key.Down, r.volumeDown);
        Hold(Key.Right, r.tuningUp);
        Hold(Key.Left, r.tuningDown);
        var bands = r.wavesButtons?.waveButtons;
        if (bands is null) return;
        for (int i = 0; i < 3 && i < bands.Count; i++)
            if (edges.Pressed(Key.Digit1 + i) && bands[i].IsAlive()) bands[i]!.Click();
    }

    /// <summary>A key holds its button like a pointer does; only its own press and release change it, so the mouse can hold it too.</summary>
    void Hold(Key key, ButtonPress? button)
    {
        if (!button.IsAlive()) return;
        if (edges.Pressed(key)) button!.isPressed = true;
        else if (edges.Released(key)) button!.isPressed = false;
    }
}
