using System.Runtime.InteropServices;

namespace Cellbreak.Engine.Storage;

/// <summary>
/// Whether a path holds a regular file. The framework reports a pipe, a device or a socket as an ordinary empty
/// file, and opening a pipe waits for a writer for ever, so a reader asks here before it opens anything.
/// </summary>
public static partial class FileKind
{
    /// <summary>
    /// False for anything that exists and is not a regular file (a folder, a pipe, a device, a socket, a link to
    /// one); true for a regular file, or where the system cannot tell us (then the caller's other checks stand).
    /// </summary>
    public static bool IsRegular(string path, bool followLinks = true) =>
        TypeOf(path, followLinks) is not { } type ? !Directory.Exists(path) : type == Regular;

    /// <summary>Whether a path is a named pipe, which an open for writing waits on until someone reads it.</summary>
    public static bool IsPipe(string path, bool followLinks = true) => TypeOf(path, followLinks) == Pipe;

    /// <summary>What the reason for refusing a path that is not a regular file reads like.</summary>
    public const string NotRegular = "is not a regular file (a pipe, a device, a socket or a folder)";

    const int TypeMask = 0xF000, Regular = 0x8000, Pipe = 0x1000;
    const int CurrentFolder = -100, DoNotFollowLinks = 0x100;
    const uint WantType = 0x1;
    // The extended status record has the same layout on every architecture; its mode is a 16-bit field at byte 28.
    const int RecordSize = 256, ModeOffset = 28;

    /// <summary>The type bits of the path's mode, or null where the system cannot tell.</summary>
    static int? TypeOf(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Mode(path, followLinks) & TypeMask; }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
    }

    static unsafe int? Mode(string path, bool followLinks)
    {
        byte* record = stackalloc byte[RecordSize];
        if (statx(CurrentFolder, path, followLinks ? 0 : DoNotFollowLinks, WantType, record) != 0) return null;
        return *(ushort*)(record + ModeOffset);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int folder, string path, int flags, uint mask, byte* record);
}
