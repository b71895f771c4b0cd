using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Tests.Support;

/// <summary>The hooks of every recorder, in the order they ran, as "label.hook".</summary>
public static class Journal
{
    public static List<string> Lines { get; } = new();
    public static void Add(string line) => Lines.Add(line);
    public static void Clear() => Lines.Clear();
    public static List<string> Of(string hook) => Lines.Where(l => l.EndsWith("." + hook)).ToList();
}

/// <summary>A component that writes each of its hooks to the journal.</summary>
public sealed class Recorder : Component
{
    public string label = "";
    public bool destroyInCreate;

    protected internal override void OnCreate()
    {
        Journal.Add(label + ".create");
        if (destroyInCreate) SceneObject.Destroy(Object);
    }

    protected internal override void OnEnable() => Journal.Add(label + ".enable");
    protected internal override void OnFirstFrame() => Journal.Add(label + ".first");
    protected internal override void OnUpdate() => Journal.Add(label + ".update");
    protected internal override void OnLateUpdate() => Journal.Add(label + ".late");
    protected internal override void OnDisable() => Journal.Add(label + ".disable");
    protected internal override void OnDestroyed() => Journal.Add(label + ".destroyed");
}

/// <summary>A component with no hooks of its own, to host sequences.</summary>
public sealed class Host : Component { }

public static class Make
{
    public static Recorder Recorded(string label, Transform? parent = null)
    {
        var o = new SceneObject(label);
        if (parent is not null) o.Transform.SetParent(parent, false);
        var r = new Recorder { label = label };
        o.AddComponent(r);
        return r;
    }
}
