using System.Numerics;
using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Rendering;

/// <summary>How a surface looks: a base colour, an optional texture file under content/, and a glow.</summary>
[Serializable]
public sealed class Material
{
    public Color color = Color.White;
    /// <summary>Image file relative to the content folder; empty for none.</summary>
    public string texture = "";
    /// <summary>Light the surface gives off itself, seen even in the dark (lamps, screens).</summary>
    public Color emission = Color.Black;
    /// <summary>The glow is tinted by the texture, so only its bright parts glow (glow paint on a dark plate).</summary>
    public bool emissionFromTexture;
    /// <summary>Texture repeats per texture unit (box and plane faces count one unit per metre).</summary>
    public Vector2 tiling = Vector2.One;
    /// <summary>
    /// Seen through where its colour or texture is less than opaque (glass, wire mesh): drawn after the solid
    /// surfaces and blended over them.
    /// </summary>
    public bool translucent;
    /// <summary>
    /// Seen through walls and fog, drawn last over everything: help's marker, which must be found from wherever
    /// the player stands.
    /// </summary>
    public bool seenThroughWalls;

    /// <summary>Materials that look the same share a key, so their static geometry merges into one draw.</summary>
    public MaterialKey Key => new(color, texture ?? "", emission, tiling, emissionFromTexture, translucent, seenThroughWalls);
}

public readonly record struct MaterialKey(Color Color, string Texture, Color Emission, Vector2 Tiling, bool EmissionFromTexture = false, bool Translucent = false, bool SeenThroughWalls = false);
