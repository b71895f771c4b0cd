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
    public static void Install(Runtime runtime, string? contentDir = null)
    {
        runtime.SetService(new DesktopScreenSync(runtime)); // first in the input phase: pointers are hit-tested at this frame's size
        runtime.SetService<IInputDevice>(new DesktopInputDevice());
        runtime.Service<UiSystem>();
        runtime.SetService(new UiDrawer(runtime, contentDir ?? FindContent()));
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
}
