/*
 * Checks that comparing and hashing a sign's key allocates nothing, that a packed colour unpacks
 * to itself, and that a difference of one in the ink's alpha makes another key.
 */
using Cellbreak.Desktop.Rendering;
using Xunit;

namespace Cellbreak.Desktop.Tests.Rendering;

public sealed class SignKeyTests
{
    [Fact]
    public void LookingUpASignsPictureMakesNoGarbage()
    {
        var ink = new Raylib_cs.Color(250, 240, 10, 255);
        var a = new SignTextures.Key("OFFICE", true, SignTextures.Key.Pack(ink), SignTextures.Key.Pack(new Raylib_cs.Color(20, 30, 40, 255)), 512, 128);
        var b = a with { };
        bool same = a.Equals(b);
        int hash = a.GetHashCode(); // the first calls may compile
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Results are only gathered here; an assertion inside the loop could allocate and
            // spoil the count.
            same &= a.Equals(b);
            hash ^= a.GetHashCode();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(same);
        Assert.Equal(ink, SignTextures.Key.Unpack(SignTextures.Key.Pack(ink)));
        Assert.NotEqual(a, a with { Ink = SignTextures.Key.Pack(new Raylib_cs.Color(250, 240, 10, 254)) });
    }
}
