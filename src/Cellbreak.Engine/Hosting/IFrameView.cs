namespace Cellbreak.Engine.Hosting;

/// <summary>
/// Shows a run that is stepped by hand (a walkthrough played in a window): installed before the game, shown after
/// every frame. The headless host has none unless one is given.
/// </summary>
public interface IFrameView
{
    /// <summary>Puts the view's devices into the runtime before the game is installed, reading the content folder given.</summary>
    void Install(Runtime runtime, string contentRoot);

    /// <summary>Shows the frame just run.</summary>
    void Show(Runtime runtime);
}
