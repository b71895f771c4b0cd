using System.Globalization;

namespace Cellbreak.Desktop;

/// <summary>The culture the runtime itself works in, settled before anything can throw.</summary>
static class RuntimeCulture
{
    /// <summary>
    /// The runtime's own messages are in English only, yet the first exception message it formats makes it look
    /// up the desktop's culture from LANG; a value that is no culture ("de DE", "x/y") throws again inside that
    /// lookup and the process is aborted. With the message culture fixed, that lookup never runs; number formats
    /// still follow the desktop, falling back to the invariant culture for a value that is no culture.
    /// </summary>
    public static void Settle()
    {
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
