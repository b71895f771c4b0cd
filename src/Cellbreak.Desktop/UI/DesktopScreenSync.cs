using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.UI;
using Raylib_cs;

namespace Cellbreak.Desktop.UI;

/// <summary>Keeps the engine's screen size equal to the window's, at the start of every frame.</summary>
public sealed class DesktopScreenSync : IFrameSystem
{
    static readonly FramePhase[] phases = { FramePhase.Input };
    readonly Screen screen;

    public DesktopScreenSync(Runtime runtime) => screen = runtime.Service<Screen>();

    public IReadOnlyList<FramePhase> Phases => phases;

    public void Run(FramePhase phase)
    {
        if (Raylib.IsWindowReady()) screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
