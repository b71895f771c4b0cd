using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cellbreak.Desktop.Tests.Audio;

/// <summary>
/// A sound test that steers the device through ALSA's configuration, so it runs on Linux only; one that opens
/// the device also needs the native raylib and ALSA libraries, and is skipped where they cannot load.
/// </summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute(bool opensDevice = false)
    {
        if (!OperatingSystem.IsLinux())
            Skip = "The sound device is chosen through ALSA's configuration, on Linux only.";
        else if (opensDevice && !NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _))
            Skip = "The native raylib library cannot be loaded on this machine.";
        else if (opensDevice && !NativeLibrary.TryLoad("libasound.so.2", out _))
            Skip = "ALSA (libasound.so.2) is not installed on this machine.";
    }
}
