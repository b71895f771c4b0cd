using Raylib_cs;

namespace Cellbreak.Desktop.Tests.UI;

/// <summary>Loads every font of a folder through the native loader in a window of its own; a crash ends only this process.</summary>
public static class FontProbe
{
    public const string Command = "load-fonts";

    public static int Run(string dir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(64, 64, "font probe");
        int loaded = 0;
        var codepoints = Cellbreak.Desktop.UI.UiFonts.WantedCodepoints().ToArray();
        foreach (var file in Directory.GetFiles(dir, "*.ttf").Order())
        {
            var data = File.ReadAllBytes(file);
            var font = Raylib.LoadFontFromMemory(".ttf", data, 64, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
            loaded++;
        }
        Raylib.CloseWindow();
        Console.WriteLine($"loaded {loaded} fonts");
        return 0;
    }
}
