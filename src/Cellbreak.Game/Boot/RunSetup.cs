using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Storage;

namespace Cellbreak.Game.Boot;

/// <summary>What a real run (windowed or headless) sets up before the first scene: the data folder, its log file and stored choices.</summary>
public static class RunSetup
{
    public static void Apply(Runtime runtime, string? dataDir, string? language)
    {
        var folder = DataFolder.Resolve(dataDir);
        runtime.SetService(folder);
        Log.AddSink(folder.OpenLogFile());
        if (language is not null)
            runtime.Service<PreferenceStore>().SetString(LanguageSystem.Language, language);
    }
}
