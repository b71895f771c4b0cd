/*
 * Checks the ring's order, overflow and refilling by writing small numbered frames and comparing
 * what is read back.
 */
using Cellbreak.Desktop.Audio;

namespace Cellbreak.Desktop.Tests.Audio;

public class SampleRingTests
{
    /// <summary>
    /// Each value becomes a stereo pair, v and -v, so swapped or shifted channels fail the
    /// comparison.
    /// </summary>
    static float[] Frames(params float[] values) => values.SelectMany(v => new[] { v, -v }).ToArray();

    static float[] Read(SampleRing ring, int frames)
    {
        var buffer = new float[frames * 2];
        ring.Read(buffer);
        return buffer;
    }

    [Fact]
    public void Frames_come_out_in_order_across_the_wrap()
    {
        var ring = new SampleRing(capacityFrames: 4, primeFrames: 0);
        ring.Write(Frames(1, 2, 3));
        Assert.Equal(Frames(1, 2), Read(ring, 2));
        // One frame is still waiting, so these three fill all four places and run past the end of
        // the buffer.
        ring.Write(Frames(4, 5, 6));

        Assert.Equal(Frames(3, 4, 5, 6), Read(ring, 4));
        Assert.Equal(6, ring.FramesRead);
    }

    [Fact]
    public void A_full_ring_drops_the_oldest_frames()
    {
        var ring = new SampleRing(capacityFrames: 3, primeFrames: 0);
        ring.Write(Frames(1, 2));
        // Four frames for three places: frame 1 is lost.
        ring.Write(Frames(3, 4));

        Assert.Equal(Frames(2, 3, 4), Read(ring, 3));
    }

    [Fact]
    public void Running_dry_gives_silence_until_a_cushion_has_gathered_again()
    {
        var ring = new SampleRing(capacityFrames: 8, primeFrames: 2);
        ring.Write(Frames(1));
        Assert.Equal(Frames(0, 0), Read(ring, 2)); // still gathering

        ring.Write(Frames(2));
        Assert.Equal(Frames(1, 2, 0), Read(ring, 3)); // ran dry after two

        // Having run dry, the ring waits for two frames again: 3 alone gives silence but is kept,
        // and comes out once 4 joins it.
        ring.Write(Frames(3));
        Assert.Equal(Frames(0), Read(ring, 1));
        ring.Write(Frames(4));
        Assert.Equal(Frames(3, 4), Read(ring, 2));
    }
}
