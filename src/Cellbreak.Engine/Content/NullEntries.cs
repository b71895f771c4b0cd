namespace Cellbreak.Engine.Content;

/// <summary>A list read from a content file may hold a null written as <c>null</c>; checks refuse it by name.</summary>
static class NullEntries
{
    /// <summary>Throws a <see cref="ContentException"/> at the first entry written as null.</summary>
    public static void Refuse<T>(List<T> list, string source, string path, string what) where T : class?
    {
        int at = list.FindIndex(e => e is null);
        if (at >= 0) throw new ContentException(source, $"{path}[{at}]", $"{what} cannot be null");
    }
}
