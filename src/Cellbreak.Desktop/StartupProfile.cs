using System.Runtime;
using Cellbreak.Engine.Storage;

namespace Cellbreak.Desktop;

/// <summary>
/// The methods the last start compiled, kept in the data folder, so that the next start compiles them ahead on a
/// spare core while the window opens and the boot scene is read, instead of one by one when each is first called.
/// The runtime writes and reads the file itself and ignores one that does not match this build; a file of that name
/// that is not a regular file of a sane size is removed first. Without a folder that can be written nothing is kept.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";
    const long Limit = 4L * 1024 * 1024;

    /// <summary>Once per process, before the start's own work; says nothing when it cannot be had.</summary>
    public static void Begin(string? dataDir)
    {
        try
        {
            var folder = DataFolder.Resolve(dataDir);
            if (!folder.IsWritable) return;
            var file = folder.File(FileName);
            if (Directory.Exists(file)) return;
            if (File.Exists(file) && SafeFile.RefusalOf(file, Limit) is not null) File.Delete(file);
            ProfileOptimization.SetProfileRoot(folder.Path);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }
}
