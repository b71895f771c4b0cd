using System.Runtime.InteropServices;

namespace Cellbreak.Engine.Tests.Support;

/// <summary>Named pipes: a reader that opens one nobody writes to waits for ever.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

#pragma warning disable SYSLIB1054 // a plain import keeps this test project free of unsafe code
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, int mode);
#pragma warning restore SYSLIB1054
}
