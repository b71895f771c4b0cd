using Cellbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cellbreak.Desktop.Rendering;

/// <summary>Writes what the window shows to a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Reads the frame drawn so far and exports it; 0 on success, 1 (logged) on failure.</summary>
    public static int Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!written)
            {
                Log.Error($"Screenshot could not be written to {full}.");
                return 1;
            }
            Log.Info($"Screenshot written to {full}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return 1;
        }
    }
}
