using Cellbreak.Engine.Hosting;

namespace Cellbreak.Desktop;

/// <summary>What the scene renderer did in one frame.</summary>
/// <param name="LightsPerPixel">Light evaluations per pixel of the scene picture, counting every fragment shaded
/// (overdraw included); NaN unless shading was measured that frame.</param>
/// <param name="ShadedPerPixel">Fragments shaded per pixel (overdraw); NaN unless measured.</param>
public readonly record struct FrameReport(int DrawCalls, int Triangles, double LightsPerPixel, double ShadedPerPixel);

/// <summary>Watches and steers a windowed run frame by frame; the window benchmark is one.</summary>
public interface IWindowRunObserver
{
    /// <summary>Run with the frame cap off.</summary>
    bool Uncapped { get; }

    /// <summary>The step the engine frame advances by, given the real frame time.</summary>
    float FrameStep(float realDelta);

    /// <summary>After the engine frame, before drawing; true asks the renderer to measure shading this frame.</summary>
    bool BeforeDraw(Runtime runtime, int frame);

    /// <summary>Where to write this frame's picture, or null for none.</summary>
    string? ScreenshotPath(int frame);

    /// <summary>After the frame is on screen; false ends the run.</summary>
    bool AfterFrame(Runtime runtime, int frame, FrameReport report);
}
