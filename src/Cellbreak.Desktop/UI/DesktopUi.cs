using Cellbreak.Desktop.Input;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;

namespace Cellbreak.Desktop.UI;

/// <summary>Puts the desktop's input device, window-size tracking and UI drawing into a runtime.</summary>
public static class DesktopUi
{
    /// <summary>
    /// Call once the runtime exists and before the first frame. Install after the 3D renderer so the UI
    /// draws over it. Content defaults to the folder the content locator finds.
    /// </summary>
    /// <param name="fonts">The UI's faces, if the caller began preparing them before the window opened.</param>
    public static void Install(Runtime runtime, string? contentDir = null, UiFonts? fonts = null)
    {
        runtime.SetService(new DesktopScreenSync(runtime)); // first in the input phase: pointers are hit-tested at this frame's size
        runtime.SetService<IInputDevice>(new DesktopInputDevice());
        runtime.Service<UiSystem>();
        var drawer = new UiDrawer(runtime, contentDir ?? FindContent(), fonts);
        runtime.SetService(drawer);
        runtime.SetService<ITextMeasure>(new DrawnTextMeasure(drawer));
    }

    static string FindContent()
    {
        try { return ContentLocator.Find(); }
        catch (DirectoryNotFoundException e)
        {
            Log.Error($"{e.Message} UI fonts and textures will be missing.");
            return "";
        }
    }

    // The drawer is installed once (it draws and is disposed as a service); this only lends its measure.
    sealed class DrawnTextMeasure(UiDrawer drawer) : ITextMeasure
    {
        public float Width(string text, float size, bool bold) => drawer.Width(text, size, bold);
    }
}
