namespace Cellbreak.Engine.Audio;

/// <summary>How a positional sound fades with distance from the listener.</summary>
public enum RollOffMode
{
    /// <summary>Full volume up to the minimum distance, then minimum / distance (held from the maximum distance on).</summary>
    Logarithmic,
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
