using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Draws a skinned figure at its object's transform, bent by the template's own joints: each of the figure's joints is
/// the object of that name under <see cref="skeleton"/> (this object when unset), so the clips, look-at and catch
/// sequences that move those objects move the figure. A joint the skeleton lacks keeps its part in the bind pose.
/// </summary>
public sealed class SkinnedMeshRenderer : RenderedComponent
{
    /// <summary>Figure file (binary glTF) relative to the content folder, used when no figure is set in code.</summary>
    public string figureFile = "";
    public Material material = new();
    public SceneObject? skeleton;
    /// <summary>A soft shadow on the floor under it; off for what is not standing on the floor (the player's hands).</summary>
    public bool contactShadow = true;

    [RuntimeOnly] SkinnedMesh? assigned;
    [RuntimeOnly] SkinnedMesh? boundFigure;
    [RuntimeOnly] Transform?[] bones = System.Array.Empty<Transform?>();

    /// <summary>The figure drawn, or null when there is none (or its file could not be read, which is logged).</summary>
    public SkinnedMesh? Figure
    {
        get => assigned ?? (string.IsNullOrEmpty(figureFile) ? null : RenderAssets.CurrentOrNull?.LoadFigure(figureFile));
        set => assigned = value;
    }

    /// <summary>
    /// Writes one skin matrix per joint (mesh space in the bind pose to mesh space as posed now) and gives their count;
    /// 0 when there is no figure.
    /// </summary>
    public int WriteSkin(Span<Matrix4x4> into)
    {
        if (Figure is not { } figure) return 0;
        if (!ReferenceEquals(figure, boundFigure)) Bind(figure);
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var worldToMesh)) worldToMesh = Matrix4x4.Identity;
        int n = Math.Min(into.Length, bones.Length);
        for (int i = 0; i < n; i++)
            into[i] = bones[i] is { Object.IsDestroyed: false } bone
                ? figure.InverseBind[i] * bone.LocalToWorld * worldToMesh
                : Matrix4x4.Identity;
        return n;
    }

    void Bind(SkinnedMesh figure)
    {
        boundFigure = figure;
        var top = (skeleton is { IsDestroyed: false } s ? s : Object).Transform;
        bones = new Transform?[figure.JointNames.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = FindBelow(top, figure.JointNames[i]);
            if (bones[i] is null)
                Log.Error($"Figure '{figure.Mesh.Name}' on '{Object.Name}': joint '{figure.JointNames[i]}' is not in its skeleton; that part keeps its bind pose.");
        }
    }

    static Transform? FindBelow(Transform t, string name)
    {
        if (t.Object.Name == name) return t;
        foreach (var c in t.Children)
            if (FindBelow(c, name) is { } found) return found;
        return null;
    }
}
