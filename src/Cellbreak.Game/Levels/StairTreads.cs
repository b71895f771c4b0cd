namespace Cellbreak.Game.Levels;

/// <summary>
/// Where each stairs cell climbs to: the open neighbour higher than it, preferring the one across from a lower
/// neighbour (the run of the flight) over a landing at its side.
/// </summary>
internal sealed class StairTreads
{
    /// <summary>The direction of the upper neighbour and how much higher its floor is.</summary>
    public readonly record struct Step(int Dc, int Dr, float Rise);

    static readonly (int, int)[] Directions = { (0, -1), (0, 1), (1, 0), (-1, 0) };
    /// <summary>Taller differences are drops, not steps.</summary>
    const float MaxRise = LevelSource.MaxStairRise;

    readonly LevelSource level;
    readonly Step?[,] steps;

    public StairTreads(LevelSource level)
    {
        this.level = level;
        steps = new Step?[level.Width, level.Depth];
        for (int r = 0; r < level.Depth; r++)
            for (int c = 0; c < level.Width; c++)
                if (level.Kind(c, r) == CellKind.Stairs) steps[c, r] = Find(c, r);
    }

    public Step? UpStep(int c, int r) => level.Inside(c, r) ? steps[c, r] : null;

    /// <summary>The floor height of the tread along the edge toward a neighbour.</summary>
    public float TreadToward(int c, int r, int dc, int dr) =>
        UpStep(c, r) is { } s && s.Dc == dc && s.Dr == dr ? level.Floor(c, r) + s.Rise / 2 : level.Floor(c, r);

    Step? Find(int c, int r)
    {
        float f = level.Floor(c, r);
        Step? any = null;
        foreach (var (dc, dr) in Directions)
        {
            if (!level.IsOpen(c + dc, r + dr)) continue;
            float rise = level.Floor(c + dc, r + dr) - f;
            if (rise <= 1e-4f || rise > MaxRise) continue;
            var step = new Step(dc, dr, rise);
            bool runs = level.IsOpen(c - dc, r - dr) && level.Floor(c - dc, r - dr) < f - 1e-4f;
            if (runs) return step;
            any ??= step;
        }
        return any;
    }
}
