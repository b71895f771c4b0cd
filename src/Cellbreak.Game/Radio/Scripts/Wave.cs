using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Content;

/// <summary>One band of a radio: its range, its noise, the unit shown after the frequency, and its stations.</summary>
public sealed class Wave : DataAsset
{
    public WaveType waveType;
    public List<Station> stations = new();
    /// <summary>x the lowest and y the highest frequency of the band.</summary>
    public Vector2 period;
    public SoundClip? interferenceClip;
    public string postFixWave = "";
}

/// <summary>A station of a band: its frequency and the clips it plays in order, forever.</summary>
[Serializable]
public sealed class Station
{
    public float waveValue;
    public List<SoundClip?> playList = new();
}

/// <summary>A station broadcasting on a radio, on its own sound source.</summary>
public sealed class StationOnLine
{
    public StationOnLine(WaveType waveType, float waveValue, SoundSource speeker)
    {
        this.waveType = waveType;
        this.waveValue = waveValue;
        this.speeker = speeker;
    }

    public readonly WaveType waveType;
    public readonly float waveValue;
    public readonly SoundSource speeker;
}
