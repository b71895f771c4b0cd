using Cellbreak.Engine.Ads;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Storage;

namespace Cellbreak.Game.Boot;

/// <summary>What a real run (windowed or headless) sets up before the first scene: the data folder, its log file and stored choices.</summary>
public static class RunSetup
{
    public static void Apply(Runtime runtime, string? dataDir, string? language, AdBehaviour? ads = null, bool developer = false)
    {
        runtime.SetService(new AdSettings { Behaviour = ads ?? AdsFromEnvironment() });
        DeveloperMenuSpawner.IsOffered = developer;
        if (Open(dataDir) is { } folder) Install(runtime, folder);
        if (language is not null)
            runtime.Service<PreferenceStore>().SetString(LanguageSystem.Language, language);
    }

    static void Install(Runtime runtime, DataFolder folder)
    {
        runtime.SetService(folder);
        if (!folder.IsWritable)
        {
            // Said once; the preferences then keep changes in memory without complaining at each one.
            Log.Warning($"The data folder '{folder.Path}' cannot be written ({folder.WriteProblem}): the game runs, but nothing is saved this run.");
            return;
        }
        int stale = folder.RemoveStaleTemporaryFiles();
        if (stale > 0) Log.Info($"Removed {stale} temporary file(s) left in '{folder.Path}' by an interrupted write.");
        try { Log.AddSink(folder.OpenLogFile()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file in '{folder.Path}' cannot be opened ({e.Message}); the log goes to the console only.");
        }
    }

    /// <summary>
    /// The data folder, or null when there is none to be had (no home folder to put it in, or one that cannot be
    /// made): then, as with a folder that cannot be written, the game runs without saving and says so once.
    /// </summary>
    static DataFolder? Open(string? dataDir)
    {
        try { return DataFolder.Resolve(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"There is no data folder to keep anything in ({e.Message}): the game runs, but nothing is saved this run.");
            return null;
        }
    }

    /// <summary>The advertisement behaviour named by the environment; fill when it names none (an unknown name is reported).</summary>
    static AdBehaviour AdsFromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(AdSettings.EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text)) return AdBehaviour.Fill;
        if (AdSettings.Parse(text) is { } behaviour) return behaviour;
        Log.Warning($"{AdSettings.EnvironmentVariable}='{text}' is not one of {AdSettings.Names}; advertisements fill.");
        return AdBehaviour.Fill;
    }
}
