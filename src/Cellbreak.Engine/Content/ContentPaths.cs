namespace Cellbreak.Engine.Content;

/// <summary>File names written in content are relative to the content folder and may never lead out of it.</summary>
public static class ContentPaths
{
    /// <summary>The full path of a content file, or null when the name points outside the folder.</summary>
    public static string? Inside(string root, string relative)
    {
        var fullRoot = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        return full.StartsWith(fullRoot, StringComparison.Ordinal) ? full : null;
    }
}
