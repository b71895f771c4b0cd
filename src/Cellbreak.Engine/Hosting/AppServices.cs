using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Hosting;

/// <summary>What the game asks of the operating system.</summary>
public interface IAppServices
{
    /// <summary>The device's language as an English name ("Russian", "English"…).</summary>
    string DeviceLanguage { get; }
    void OpenUrl(string url);
    void Quit();
}

/// <summary>No device: URLs are logged, not opened.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    public string DeviceLanguage { get; set; } = "English";
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Log.Info($"Open URL (headless, not opened): {url}");
    }

    public void Quit()
    {
        QuitCalled = true;
        Runtime.CurrentOrNull?.RequestQuit();
    }
}
