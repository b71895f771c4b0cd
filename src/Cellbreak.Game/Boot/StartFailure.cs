using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Game.Boot;

/// <summary>
/// A failure that leaves the game unable to go on: start-up services that did not start, a scene or template
/// that does not load, a level without its controller. The first one is kept so the host can show it in the
/// window and end a headless run with a non-zero exit code, instead of idling on the boot or loading scene.
/// </summary>
public sealed class StartFailure
{
    /// <summary>What failed first, or null while nothing has.</summary>
    public string? Message { get; private set; }

    public bool HasFailed => Message is not null;

    public void Report(string what)
    {
        Log.Error(what);
        Message ??= what;
    }

    /// <summary>Reports to the running game; without one (a component tried alone) it is only logged.</summary>
    public static void Raise(string what)
    {
        if (Runtime.CurrentOrNull is { } runtime) runtime.Service<StartFailure>().Report(what);
        else Log.Error(what);
    }
}
