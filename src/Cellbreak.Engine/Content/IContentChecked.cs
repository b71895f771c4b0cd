using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Content;

/// <summary>
/// A component whose designer data is checked once its file has loaded, so that data it cannot work with is a
/// content error naming the file and the object rather than a fault at play time.
/// </summary>
public interface IContentChecked
{
    /// <summary>
    /// What is wrong with this component's data, or null. <paramref name="scene"/> holds the scene's root
    /// objects; it is null while a template is read, where links to other objects of a level cannot be judged.
    /// </summary>
    string? CheckContent(IReadOnlyList<SceneObject>? scene);
}

/// <summary>Runs the checks of <see cref="IContentChecked"/> components over what one file built.</summary>
internal static class ContentChecks
{
    public static void Run(ReadContext ctx, IReadOnlyList<SceneObject> roots, IReadOnlyDictionary<SceneObject, string> paths, bool isScene)
    {
        foreach (var root in roots)
            foreach (var obj in root.SelfAndDescendants())
                foreach (var component in obj.Components)
                {
                    if (component is not IContentChecked checkedComponent) continue;
                    var problem = checkedComponent.CheckContent(isScene ? roots : null);
                    if (problem is null) continue;
                    throw new ContentException(ctx.File, PathOf(obj, paths), $"{component.GetType().Name} on '{obj.Name}': {problem}");
                }
    }

    /// <summary>The JSON path of the object, or of its nearest ancestor read from the file followed by the names below it.</summary>
    static string PathOf(SceneObject obj, IReadOnlyDictionary<SceneObject, string> paths)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (paths.TryGetValue(t.Object, out var path))
                return names.Count == 0 ? path : path + "/" + string.Join("/", Enumerable.Reverse(names));
            names.Add(t.Object.Name);
        }
        return "$/" + string.Join("/", Enumerable.Reverse(names));
    }
}
