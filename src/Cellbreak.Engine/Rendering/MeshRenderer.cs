using System.Numerics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform: a mesh set in code, else a primitive shape of the given size,
/// else a mesh file under content/. Static renderers are merged by material into few draws and must not move.
/// </summary>
public sealed class MeshRenderer : RenderedComponent
{
    public PrimitiveKind primitive = PrimitiveKind.None;
    /// <summary>Box and plane: the extents; sphere, cylinder, capsule: x is the diameter, y the height.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Mesh file (OBJ) relative to the content folder, used when no primitive is chosen.</summary>
    public string meshFile = "";
    public Material material = new();
    public bool isStatic;

    [RuntimeOnly] Mesh? assigned;

    /// <summary>The mesh drawn, or null when there is none (or its file could not be read, which is logged).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (assigned is not null) return assigned;
            if (primitive != PrimitiveKind.None) return RenderAssets.Primitive(primitive, size);
            if (!string.IsNullOrEmpty(meshFile)) return RenderAssets.CurrentOrNull?.LoadMesh(meshFile);
            return null;
        }
        set
        {
            assigned = value;
            // Merged geometry already built without this mesh must be rebuilt.
            if (isStatic && Object is not null && IsActiveAndEnabled) RenderRegistry.CurrentOrNull?.MarkStaticChanged();
        }
    }
}
