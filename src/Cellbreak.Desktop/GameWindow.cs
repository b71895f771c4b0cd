using Cellbreak.Desktop.Rendering;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Raylib_cs;

namespace Cellbreak.Desktop;

/// <summary>The game's window: opened once, then each frame's 3D scene with the UI and any start-up failure on top.</summary>
static class GameWindow
{
    /// <summary>Opens the window; false (logged) when there is no display or it cannot be opened.</summary>
    public static bool Open(bool uncapped)
    {
        using (var display = Platform.X11Display.Open(out var noDisplay))
        {
            if (display is null)
            {
                // The window library crashes instead of failing when there is no display, so ask first.
                Log.Error($"There is no display to open a window on ({noDisplay}); run with --headless instead.");
                return false;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title);
        }
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return false;
        }
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(uncapped ? 0 : refresh > 0 ? refresh : 60);
        return true;
    }

    /// <summary>Begins the frame's drawing and draws it; the caller ends it (after reading the picture back, if it wants it).</summary>
    public static void Draw(Runtime runtime, SceneRenderer scene)
    {
        Raylib.BeginDrawing();
        scene.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.Draw();
        FailureOverlay.Draw(runtime);
    }
}
