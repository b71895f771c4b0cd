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

    /// <summary>
    /// A temporary file of ours this old that no one holds open was left by a run killed mid-write. (A writer holds
    /// its file locked while writing; the few moments between closing and renaming it are what the age covers.)
    /// </summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromSeconds(5);

    /// <summary>Uses the folder as it is, creating it when missing; finds out whether it can be written.</summary>
    public DataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The data folder is given as an empty path.");
        Path = System.IO.Path.GetFullPath(path);
        if (System.IO.File.Exists(Path)) throw new IOException($"The data folder '{Path}' is a file, not a folder.");
        Directory.CreateDirectory(Path);
        WriteProblem = ProbeWrite();
    }

    public string Path { get; }

    /// <summary>Whether files can be written here; a read-only folder still lets the game run, without saving.</summary>
    public bool IsWritable => WriteProblem is null;

    /// <summary>Why nothing can be written here, or null when it can.</summary>
    public string? WriteProblem { get; }

    string? ProbeWrite()
    {
        var probe = File(AtomicFile.TemporaryName("write-check"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }

    /// <summary>
    /// Removes the temporary files our atomic writes leave when a run is killed between writing and renaming.
    /// Ones held open or just written are left alone: another game sharing the folder may be writing them.
    /// Returns how many went.
    /// </summary>
    public int RemoveStaleTemporaryFiles()
    {
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path, "*.tmp"))
            {
                // Opening a pipe for writing waits for a reader: only regular files are ours.
                if (!AtomicFile.IsTemporaryName(System.IO.Path.GetFileName(file)) || !FileKind.IsRegular(file, followLinks: false)) continue;
                try
                {
                    if (DateTime.UtcNow - System.IO.File.GetLastWriteTimeUtc(file) < StaleAfter) continue;
                    // Taken only when no writer holds it: an exclusive open fails on a file another game has locked.
                    using (new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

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
