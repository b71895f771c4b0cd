namespace Cellbreak.Tools.Textures;

/// <summary>
/// Value noise that wraps: at a whole-number period the lattice repeats, so every layer (and any sum of them)
/// tiles across the image's edges. Coordinates are in image fractions, 0 to 1.
/// </summary>
public sealed class TileNoise
{
    readonly int seed;

    public TileNoise(int seed) => this.seed = seed;

    /// <summary>Smooth noise in [0, 1] with <paramref name="period"/> lattice cells across the image.</summary>
    public float At(float u, float v, int period)
    {
        float x = u * period, y = v * period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lattice(x0, y0, period), b = Lattice(x0 + 1, y0, period);
        float c = Lattice(x0, y0 + 1, period), d = Lattice(x0 + 1, y0 + 1, period);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong, normalised to [0, 1].</summary>
    public float Fractal(float u, float v, int period, int octaves, float falloff = 0.5f)
    {
        float sum = 0, weight = 1, total = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(u, v, period << i) * weight;
            total += weight;
            weight *= falloff;
        }
        return sum / total;
    }

    /// <summary>A repeatable random number in [0, 1] for a whole-number cell (bricks, tiles).</summary>
    public float Cell(int x, int y, int salt = 0) => Hash(x, y, salt);

    float Lattice(int x, int y, int period) => Hash(Wrap(x, period), Wrap(y, period), period);

    float Hash(int x, int y, int salt)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= (uint)salt * 0x27D4EB2Fu;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;
    static float Smooth(float t) => t * t * (3 - 2 * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
