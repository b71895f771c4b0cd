using Cellbreak.Engine.Mathematics;

namespace Cellbreak.Engine.Animation;

/// <summary>Something with an opacity that clips and fades can drive (a UI group, an image, a material).</summary>
public interface IAnimatableAlpha
{
    float Alpha { get; set; }
}

/// <summary>Something with a colour that clips can drive (an image tint, a light, a material).</summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}
