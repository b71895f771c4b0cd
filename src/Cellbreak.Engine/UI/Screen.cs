namespace Cellbreak.Engine.UI;

/// <summary>
/// The size of the drawing surface in pixels. Screen positions everywhere in the engine have their origin
/// at the bottom-left corner with y up. Headless runs keep 1280×720; the desktop host sets the window's size.
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
