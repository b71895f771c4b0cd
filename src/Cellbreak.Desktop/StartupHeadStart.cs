using Cellbreak.Desktop.UI;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Game.Boot;

namespace Cellbreak.Desktop;

/// <summary>
/// The part of the start that needs no window, begun on worker threads before the window opens (which keeps the
/// window's thread a tenth of a second or more): the UI faces' glyphs, and a first read of the boot scene, so that
/// the code reading content is compiled by the time the window's thread reads the scene for real. The real read
/// still checks everything and reports what is wrong; this one only gives it a head start and says nothing.
/// </summary>
sealed class StartupHeadStart
{
    public UiFonts? Fonts { get; }

    StartupHeadStart(UiFonts? fonts) => Fonts = fonts;

    /// <summary>Begins; nothing when the content folder is not found (the start then reports that itself).</summary>
    public static StartupHeadStart Begin(string? contentDir)
    {
        string root;
        try { root = ContentLocator.Find(contentDir); }
        catch (DirectoryNotFoundException) { return new StartupHeadStart(null); }
        var fonts = new UiFonts(root);
        fonts.BeginPreparing();
        var reader = new Thread(() => ReadFirstScene(root)) { IsBackground = true, Name = "content head start" };
        reader.Start();
        return new StartupHeadStart(fonts);
    }

    static void ReadFirstScene(string root)
    {
        // Its lines would repeat the real read's.
        Log.SetOwnSinks();
        try
        {
            GameBoot.RegisterContentTypes();
            new ContentCatalog(root).Validate(GameBoot.FirstScene);
        }
        catch (Exception) { }
    }
}
