namespace Cellbreak.Engine.Navigation;

/// <summary>
/// How the walkable surface is cut out of the level geometry: the cell size of the grid and the body of the
/// agents that walk on it (all agents of a level share one surface).
/// </summary>
public sealed record NavBuildSettings
{
    /// <summary>Edge of one square cell in metres. Smaller is finer and slower.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Agents keep this far from walls and drops.</summary>
    public float AgentRadius { get; init; } = 0.35f;

    /// <summary>Free height an agent needs above the floor; spaces with a lower ceiling are not walkable.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest step up or down between neighbouring cells (level stairs drop half a metre a row).</summary>
    public float MaxClimb { get; init; } = 0.55f;

    /// <summary>Steepest floor an agent stands on, in degrees.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    public void Validate()
    {
        if (!(CellSize > 0.01f)) throw new ArgumentException($"Cell size must be above 0.01 m (got {CellSize}).");
        if (!(AgentRadius >= 0f)) throw new ArgumentException($"Agent radius cannot be negative (got {AgentRadius}).");
        if (!(AgentHeight > 0f)) throw new ArgumentException($"Agent height must be positive (got {AgentHeight}).");
        if (!(MaxClimb >= 0f)) throw new ArgumentException($"Maximum climb cannot be negative (got {MaxClimb}).");
        if (!(MaxSlopeDegrees is >= 0f and < 90f)) throw new ArgumentException($"Maximum slope must lie in [0, 90) degrees (got {MaxSlopeDegrees}).");
    }
}
