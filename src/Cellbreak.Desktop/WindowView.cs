using Cellbreak.Desktop.Rendering;
using Cellbreak.Engine.Hosting;
using Raylib_cs;

namespace Cellbreak.Desktop;

/// <summary>
/// The window as a view of a run stepped by hand: the desktop's devices go into its runtime, and every frame is
/// drawn as the desktop host draws it, the frame cap off. Whoever steps the run may ask for a frame's picture.
/// </summary>
public sealed class WindowView : IFrameView, IDisposable
{
    SceneRenderer? scene;
    Runtime? shown;

    WindowView() { }

    /// <summary>The window opened, or null (logged) when there is no display.</summary>
    public static WindowView? Open() => GameWindow.Open(uncapped: true) ? new WindowView() : null;

    /// <summary>After each frame is drawn, where to write its picture (null for none).</summary>
    public Func<string?>? PicturePath { get; set; }

    /// <summary>Draws one frame in so many (a frame whose picture is asked for is always drawn): a long run is shown sooner.</summary>
    public int DrawEvery { get; set; } = 1;

    int undrawn;

    /// <summary>Pictures that could not be written.</summary>
    public int FailedPictures { get; private set; }

    public void Install(Runtime runtime, string contentRoot) => DesktopHost.InstallDevices(runtime, contentRoot);

    public void Show(Runtime runtime)
    {
        if (!ReferenceEquals(shown, runtime))
        {
            scene?.Dispose();
            scene = new SceneRenderer(runtime);
            shown = runtime;
        }
        var path = PicturePath?.Invoke();
        if (path is null && ++undrawn < DrawEvery) return;
        undrawn = 0;
        GameWindow.Draw(runtime, scene!);
        if (path is not null && Screenshot.Save(path) != 0) FailedPictures++;
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        scene?.Dispose();
        Raylib.CloseWindow();
    }
}
