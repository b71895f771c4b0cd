using System.Runtime.InteropServices;

namespace Cellbreak.Desktop.Platform;

/// <summary>
/// Mouse button presses as the X server reports them, on a connection of our own. The window library keeps only
/// each button's state at the moment it polls, so a click pressed and let go between two frames never reaches
/// the game; the server's raw press events still name it. Linux only; where it cannot start it reports nothing.
/// </summary>
public sealed unsafe class X11ButtonPresses : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, AllMasterDevices = 1;
    const int EventSize = 192; // the size of the server's event union

    readonly IntPtr x11, xi, display;
    readonly int opcode;
    readonly delegate* unmanaged<IntPtr, int> pending;
    readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    readonly delegate* unmanaged<IntPtr, int> closeDisplay;

    X11ButtonPresses(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        this.x11 = x11; this.xi = xi; this.display = display; this.opcode = opcode;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Listens on the display the window is on; null where that cannot be done.</summary>
    public static X11ButtonPresses? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi)) { NativeLibrary.Free(x11); return null; }
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) throw new EntryPointNotFoundException();
            var query = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var select = (delegate* unmanaged<IntPtr, IntPtr, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            fixed (byte* n = name)
                if (query(display, n, &opcode, &firstEvent, &firstError) == 0)
                {
                    ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                    throw new EntryPointNotFoundException();
                }
            // One mask of four bytes: the raw press bit of all master devices.
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress / 8] = (byte)(1 << (RawButtonPress % 8));
            byte* mask = stackalloc byte[16];
            *(int*)mask = AllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            select(display, root(display), mask, 1);
            flush(display);
            return new X11ButtonPresses(x11, xi, display, opcode);
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
    }

    /// <summary>Adds the buttons pressed since the last call (1 left, 2 middle, 3 right), without waiting.</summary>
    public void Drain(List<int> into)
    {
        byte* ev = stackalloc byte[EventSize];
        while (pending(display) > 0)
        {
            nextEvent(display, ev);
            // The event as a cookie: type, serial, send_event, display, extension, evtype, cookie, data.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) continue;
            if (getEventData(display, ev) == 0) continue;
            if (*(int*)(ev + 36) == RawButtonPress)
            {
                byte* raw = *(byte**)(ev + 48);
                into.Add(*(int*)(raw + 56)); // the raw event's button number
            }
            freeEventData(display, ev);
        }
    }

    public void Dispose()
    {
        closeDisplay(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }
}
