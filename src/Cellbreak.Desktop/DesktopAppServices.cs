using System.Diagnostics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Desktop;

/// <summary>What the game asks of the desktop: the user's language, opening a web page, quitting.</summary>
public sealed class DesktopAppServices : IAppServices
{
    public string DeviceLanguage => LanguageFromEnvironment(
        Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"),
        Environment.GetEnvironmentVariable("LANG"));

    /// <summary>
    /// The first set locale variable decides ("ru_RU.UTF-8" → Russian); none set, or one that names none of the
    /// game's languages → English. Read by hand: a culture lookup on a value such as "de DE" can abort the process.
    /// </summary>
    public static string LanguageFromEnvironment(params string?[] variables)
    {
        foreach (var v in variables)
        {
            if (string.IsNullOrWhiteSpace(v) || v is "C" or "POSIX") continue;
            int end = v.IndexOfAny(['_', '.', '@', '-']);
            var code = (end < 0 ? v : v[..end]).ToLowerInvariant();
            return Locales.Find(code)?.Name ?? Locales.English.Name;
        }
        return Locales.English.Name;
    }

    /// <summary>Only web pages are opened, and never through a shell, so a link cannot run anything.</summary>
    public void OpenUrl(string url)
    {
        if (!IsWebUrl(url))
        {
            Log.Warning($"Not opening '{url}': only http and https links are opened.");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{url}': {e.Message}");
        }
    }

    public static bool IsWebUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public void Quit() => Runtime.CurrentOrNull?.RequestQuit();
}
