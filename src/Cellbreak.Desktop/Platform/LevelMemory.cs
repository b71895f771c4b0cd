using System.Runtime;
using System.Runtime.InteropServices;

namespace Cellbreak.Desktop.Platform;

/// <summary>
/// Gives the memory of a level that is gone back to the system once the next one has loaded, behind its lives
/// counter: the managed heap is compacted and shrunk, and the C heap (where the software renderer keeps its
/// textures, buffers and compiled shaders) gives back its free pages. Without this a run through the four levels
/// only ever grew. The C heap also keeps to a couple of arenas, not one for each of the renderer's threads.
/// </summary>
internal static class LevelMemory
{
    const int ArenaMaxOption = -8; // M_ARENA_MAX
    const int Arenas = 2;

    /// <summary>Before the window: the renderer starts its threads with it.</summary>
    public static void KeepArenasFew()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(ArenaMaxOption, Arenas); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // another C library: its own ways
    }

    /// <summary>After a scene change has loaded (and the last scene's things have been let go).</summary>
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = false)]
    static extern int mallopt(int param, int value);

    [DllImport("libc", SetLastError = false)]
    static extern int malloc_trim(nuint pad);
}
