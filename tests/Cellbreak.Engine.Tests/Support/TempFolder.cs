/*
 * Gives a test its own directory on disk: the GUID in its name keeps runs apart, Write creates
 * missing parents and can be chained, and Dispose deletes the whole tree.
 */
namespace Cellbreak.Engine.Tests.Support;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cellbreak-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public TempFolder Write(string relative, string text)
    {
        var full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return this;
    }

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so disposing twice stays quiet, as does a
        // file still held open.
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
