using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// A mesh that bends with a skeleton: the names of the joints it follows and, for each, the matrix that takes the
/// mesh from its bind pose into that joint's own space.
/// </summary>
public sealed class SkinnedMesh
{
    /// <summary>The most joints a figure may have; the shader holds this many bone matrices.</summary>
    public const int MaxJoints = 64;

    readonly Bounds3?[] jointBounds;

    public SkinnedMesh(Mesh mesh, string[] jointNames, Matrix4x4[] inverseBind)
    {
        if (mesh.Joints is null || mesh.Weights is null) throw new ArgumentException("The mesh has no joints and weights.");
        if (jointNames.Length != inverseBind.Length) throw new ArgumentException("One inverse bind matrix per joint is needed.");
        if (jointNames.Length is 0 or > MaxJoints) throw new ArgumentException($"A skin has 1 to {MaxJoints} joints, not {jointNames.Length}.");
        for (int v = 0; v < mesh.Joints.Length; v++)
            for (int k = 0; k < 4; k++)
                if (mesh.Joints[v][k] >= jointNames.Length && Weight(mesh.Weights[v], k) != 0)
                    throw new ArgumentException($"Vertex {v} follows joint {mesh.Joints[v][k]}, past the {jointNames.Length} joints.");
        Mesh = mesh;
        JointNames = jointNames;
        InverseBind = inverseBind;
        jointBounds = BoundsPerJoint(mesh, jointNames.Length);
    }

    public Mesh Mesh { get; }
    public IReadOnlyList<string> JointNames { get; }
    public IReadOnlyList<Matrix4x4> InverseBind { get; }

    static float Weight(Vector4 w, int k) => k switch { 0 => w.X, 1 => w.Y, 2 => w.Z, _ => w.W };

    /// <summary>For each joint, the box of the bind-pose vertices it moves at all (null when it moves none).</summary>
    static Bounds3?[] BoundsPerJoint(Mesh mesh, int count)
    {
        var bounds = new Bounds3?[count];
        for (int v = 0; v < mesh.Vertices.Length; v++)
            for (int k = 0; k < 4; k++)
            {
                if (Weight(mesh.Weights![v], k) == 0) continue;
                int j = mesh.Joints![v][k];
                var point = new Bounds3(mesh.Vertices[v], mesh.Vertices[v]);
                bounds[j] = bounds[j] is { } b ? b.Encapsulate(point) : point;
            }
        return bounds;
    }

    /// <summary>
    /// A box, in mesh space, that holds the mesh posed by these skin matrices. Each posed vertex is a weighted mean
    /// of its joints' moves, so it lies within the boxes of those joints' vertices moved by each joint.
    /// </summary>
    public Bounds3 PosedBounds(ReadOnlySpan<Matrix4x4> skin)
    {
        Bounds3? all = null;
        for (int j = 0; j < jointBounds.Length && j < skin.Length; j++)
        {
            if (jointBounds[j] is not { } b) continue;
            var moved = b.Transformed(skin[j]);
            all = all is { } a ? a.Encapsulate(moved) : moved;
        }
        return all ?? Mesh.Bounds;
    }
}
