/*
 * Keeps a scene's name and its list of parentless objects, which Transform, SceneObject and World
 * update as objects are created, re-parented, moved between scenes or destroyed.
 */
using Cellbreak.Engine.Collections;

namespace Cellbreak.Engine.Objects;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    readonly IndexedList<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    public override string ToString() => Name;
}
