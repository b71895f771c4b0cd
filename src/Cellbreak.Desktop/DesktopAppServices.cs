using System.Diagnostics;
using System.Globalization;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;

namespace Cellbreak.Desktop;

/// <summary>What the game asks of the desktop: the user's language, opening a web page, quitting.</summary>
public sealed class DesktopAppServices : IAppServices
{
    public string DeviceLanguage => LanguageFromEnvironment(
        Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"),
        Environment.GetEnvironmentVariable("LANG"));

    /// <summary>The first set locale variable decides ("ru_RU.UTF-8" → Russian); none set → English.</summary>
    public static string LanguageFromEnvironment(params string?[] variables)
    {
        foreach (var v in variables)
        {
            if (string.IsNullOrWhiteSpace(v) || v is "C" or "POSIX") continue;
            var language = v.Split('_', '.', '@', '-')[0].ToLowerInvariant();
            try
            {
                var name = CultureInfo.GetCultureInfo(language).EnglishName;
                // An unknown code comes back as a made-up culture named after itself.
                return name.Equals(language, StringComparison.OrdinalIgnoreCase) || name.StartsWith("Unknown", StringComparison.Ordinal) ? "English" : name;
            }
            catch (CultureNotFoundException) { return "English"; }
        }
        return "English";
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
