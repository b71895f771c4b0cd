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
    /// <summary>A one-sided rectangle of size x by y, upright, seen from its forward side.</summary>
    Panel,
}
