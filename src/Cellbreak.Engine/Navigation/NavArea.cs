namespace Cellbreak.Engine.Navigation;

/// <summary>What a piece of level geometry means to the walkable surface.</summary>
public enum NavArea
{
    /// <summary>Solid geometry: floors flat enough are walked on, everything else is in the way.</summary>
    Solid,

    /// <summary>Never walked on, and nothing below it either (deep water, shafts covered by a fake floor).</summary>
    Blocked,
}
