namespace Cellbreak.Engine.Rendering;

/// <summary>The built-in shapes a mesh renderer can draw without a mesh file.</summary>
public enum PrimitiveKind
{
    None,
    Box,
    Plane,
    Sphere,
    Cylinder,
    Capsule,
}
