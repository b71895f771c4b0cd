using System.Runtime.InteropServices;

namespace Cellbreak.Desktop.Platform;

/// <summary>
/// Whether a window can be opened on Linux: the window library crashes instead of failing when DISPLAY names
/// no X server (or is not set), so the display is opened here first. The connection is held until the window
/// is open: a server whose last client leaves starts over, and would refuse the window library meanwhile.
/// </summary>
public sealed class X11Display : IDisposable
{
    readonly IntPtr library, display;

    X11Display(IntPtr library, IntPtr display) { this.library = library; this.display = display; }

    /// <summary>Opens the display; null, with why not, when it cannot be (on other systems: an empty hold).</summary>
    public static X11Display? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new X11Display(IntPtr.Zero, IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) { problem = "DISPLAY is not set"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) { problem = "the X window library is not installed"; return null; }
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var display = open(IntPtr.Zero);
            if (display != IntPtr.Zero) return new X11Display(library, display);
            problem = $"DISPLAY '{name}' cannot be opened";
        }
        catch (EntryPointNotFoundException) { problem = "the X window library is not usable"; }
        NativeLibrary.Free(library);
        return null;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"))(display);
        NativeLibrary.Free(library);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int CloseDisplay(IntPtr display);
}
