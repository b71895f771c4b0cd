namespace Cellbreak.Desktop.Tests;

/// <summary>The game's content with every file linked, in a folder of its own, so a test may replace one file.</summary>
public static class ContentCopy
{
    public static string Make(string into, params string[] replaced)
    {
        var from = Cellbreak.Engine.Content.ContentLocator.Find();
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(into, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (!replaced.Contains(relative)) File.CreateSymbolicLink(Path.Combine(into, relative), file);
        }
        return into;
    }
}
