using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cellbreak.Desktop.Tests.Audio;

/// <summary>A test that needs the native raylib library; skipped where it cannot load at all.</summary>
public sealed class NativeSoundFactAttribute : FactAttribute
{
    public NativeSoundFactAttribute()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _))
            Skip = "The native raylib library cannot be loaded on this machine.";
    }
}
