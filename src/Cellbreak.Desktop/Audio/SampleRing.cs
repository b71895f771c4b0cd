namespace Cellbreak.Desktop.Audio;

/// <summary>
/// Stereo frames between the main loop, which writes each frame's mix, and the device thread, which reads.
/// When the writer runs ahead the oldest frames are dropped, so the delay stays bounded; when the reader runs dry
/// it gets silence, and sound resumes only once a cushion has gathered again, so a late frame costs one gap
/// instead of a crackle.
/// </summary>
public sealed class SampleRing
{
    readonly float[] data;
    readonly int primeSamples;
    readonly object gate = new();
    int start;
    int count;
    bool priming = true;

    public SampleRing(int capacityFrames, int primeFrames)
    {
        if (capacityFrames <= 0) throw new ArgumentOutOfRangeException(nameof(capacityFrames));
        data = new float[capacityFrames * 2];
        primeSamples = Math.Clamp(primeFrames, 0, capacityFrames) * 2;
    }

    public int QueuedFrames { get { lock (gate) return count / 2; } }
    /// <summary>Frames of sound the reader has taken (silence not counted).</summary>
    public long FramesRead { get { lock (gate) return framesRead; } }
    long framesRead;

    public void Write(ReadOnlySpan<float> stereo)
    {
        lock (gate)
        {
            if (stereo.Length > data.Length) stereo = stereo[^data.Length..];
            int overflow = count + stereo.Length - data.Length;
            if (overflow > 0)
            {
                start = (start + overflow) % data.Length;
                count -= overflow;
            }
            int end = (start + count) % data.Length;
            int first = Math.Min(stereo.Length, data.Length - end);
            stereo[..first].CopyTo(data.AsSpan(end));
            stereo[first..].CopyTo(data);
            count += stereo.Length;
        }
    }

    /// <summary>Fills the buffer with queued frames, then silence.</summary>
    public void Read(Span<float> stereo)
    {
        lock (gate)
        {
            if (priming && count >= Math.Max(primeSamples, 2)) priming = false;
            int n = priming ? 0 : Math.Min(stereo.Length, count);
            int first = Math.Min(n, data.Length - start);
            data.AsSpan(start, first).CopyTo(stereo);
            data.AsSpan(0, n - first).CopyTo(stereo[first..]);
            stereo[n..].Clear();
            start = (start + n) % data.Length;
            count -= n;
            framesRead += n / 2;
            if (n < stereo.Length) priming = true;
        }
    }
}
