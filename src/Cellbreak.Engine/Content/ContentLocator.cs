namespace Cellbreak.Engine.Content;

/// <summary>Finds the content folder: given explicitly, beside the program, or in a folder above it (a source checkout).</summary>
public static class ContentLocator
{
    public static string Find(string? explicitDir = null)
    {
        if (explicitDir is not null)
            return Directory.Exists(explicitDir) ? Path.GetFullPath(explicitDir)
                : throw new DirectoryNotFoundException($"Content folder '{explicitDir}' does not exist.");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder found beside the program or above it; pass --content-dir.");
    }
}
