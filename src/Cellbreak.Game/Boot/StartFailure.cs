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

    /// <param name="cause">Why, when it was logged already by whoever found it: shown, not logged again.</param>
    public void Report(string what, string? cause = null)
    {
        Log.Error(what);
        Message ??= cause is null ? what : $"{what} {cause}";
    }

    /// <summary>Reports to the running game; without one (a component tried alone) it is only logged.</summary>
    public static void Raise(string what, string? cause = null)
    {
        if (Runtime.CurrentOrNull is { } runtime) runtime.Service<StartFailure>().Report(what, cause);
        else Log.Error(what);
    }
}
