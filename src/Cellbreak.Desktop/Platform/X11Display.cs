using System.Runtime.InteropServices;

namespace Cellbreak.Desktop.Platform;

/// <summary>
/// Whether a window can be opened on Linux: the window library crashes instead of failing when DISPLAY names
/// no X server (or is not set), so the display is opened and closed once here first.
/// </summary>
public static class X11Display
{
    /// <summary>Null when a display can be opened; else why not, for the one error the game prints.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return "the X window library is not installed";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"DISPLAY '{name}' cannot be opened";
            close(display);
            return null;
        }
        catch (EntryPointNotFoundException) { return "the X window library is not usable"; }
        finally { NativeLibrary.Free(library); }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int CloseDisplay(IntPtr display);
}
