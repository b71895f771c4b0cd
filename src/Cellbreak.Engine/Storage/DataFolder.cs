using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Engine.Storage;

/// <summary>
/// The folder where the game keeps what outlives a run (preferences, the saved game, the log):
/// the folder given with --data-dir, else $XDG_DATA_HOME/cellbreak, else ~/.local/share/cellbreak.
/// Hosts install one as an engine service before the first frame; without one the store keeps nothing on disk.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "cellbreak";
    public const string LogFileName = "cellbreak.log";

    /// <summary>Uses the folder as it is, creating it when missing.</summary>
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The full path of a file in the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The data folder for this run, created when missing.</summary>
    public static DataFolder Resolve(string? explicitDir = null) =>
        new(Locate(explicitDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>Where the folder lies, without touching the disk.</summary>
    public static string Locate(string? explicitDir, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return System.IO.Path.GetFullPath(explicitDir);
        // A relative XDG_DATA_HOME is invalid and is ignored, as desktop conventions ask.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, AppFolderName);
        if (string.IsNullOrWhiteSpace(home))
            throw new DirectoryNotFoundException("No home folder and no XDG_DATA_HOME; pass --data-dir.");
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Opens this run's log file in the folder (replacing the last run's) as a log sink.</summary>
    public FileLogSink OpenLogFile() => new(File(LogFileName));
}
