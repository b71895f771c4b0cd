using System.Runtime.InteropServices;

namespace Cellbreak.Desktop.Platform;

/// <summary>
/// Runs a native call with the process's standard output and error sent nowhere. The sound libraries print
/// dozens of lines of their own while looking for a device that is not there; the game says what matters in one
/// line after.
/// </summary>
public static class QuietNativeOutput
{
    const int WriteOnly = 1;
    static readonly int[] streams = { 1, 2 };

    public static T Run<T>(Func<T> call)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return call();
        int nowhere = open("/dev/null", WriteOnly);
        if (nowhere < 0) return call();
        Console.Out.Flush();
        Console.Error.Flush();
        var saved = streams.Select(dup).ToArray();
        for (int i = 0; i < streams.Length; i++) if (saved[i] >= 0) dup2(nowhere, streams[i]);
        close(nowhere);
        try { return call(); }
        finally
        {
            for (int i = 0; i < streams.Length; i++)
                if (saved[i] >= 0) { dup2(saved[i], streams[i]); close(saved[i]); }
        }
    }

#pragma warning disable SYSLIB1054 // plain imports of four libc calls
    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int fd, int to);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
#pragma warning restore SYSLIB1054
}
