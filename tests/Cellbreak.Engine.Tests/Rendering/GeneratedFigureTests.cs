/*
 * Loads the generated figure from the repository and checks that it fits the skeleton described by
 * the policeman's template. The skeleton is rebuilt from the template's JSON, a
 * SkinnedMeshRenderer on its body binds the figure to it, and the resulting skin matrices must be
 * identity. The mesh itself is then checked for size, facing and winding. The host is created
 * before any scene object, and its log shows whether binding failed.
 */
using System.Numerics;
using System.Text.Json;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Xunit;

namespace Cellbreak.Engine.Tests.Rendering;

/// <summary>The figure our generator made (tools/figures), read as the game reads it and stood in the policeman's skeleton.</summary>
public class GeneratedFigureTests
{
    /// <summary>
    /// The parent of the content folder is taken as the repository root, so the tests need the
    /// tools folder to lie beside content.
    /// </summary>
    static readonly string Repository = Path.GetDirectoryName(ContentLocator.Find())!;

    static SkinnedMesh Figure() => GlbFigure.Load(Path.Combine(Repository, "tools", "figures", "test-figure.glb"));

    /// <summary>The policeman's joints where his template has them, under a body placed somewhere in the world.</summary>
    static SceneObject PolicemanSkeleton()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository, "content", "templates", "EnemyPoliceMan.json")));
        var body = new SceneObject("EnemyPoliceMan");
        // The body is moved and turned on purpose. Skin matrices must be relative to it, and any
        // leftover world placement would show up as a matrix that is not identity.
        body.Transform.SetPositionAndRotation(new Vector3(-2, 0, 7), Quaternion.CreateFromYawPitchRoll(2.5f, 0, 0));
        // Builds a joint under its parent and then its children, depth first. Only name, position
        // and children are read, and a joint without a position keeps its default local one.
        void Add(JsonElement o, Transform parent)
        {
            var joint = new SceneObject(o.GetProperty("name").GetString()!);
            joint.Transform.SetParent(parent, keepWorld: false);
            if (o.TryGetProperty("position", out var p))
                joint.Transform.LocalPosition = new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
            if (o.TryGetProperty("children", out var children))
                foreach (var c in children.EnumerateArray()) Add(c, joint.Transform);
        }
        foreach (var c in file.RootElement.GetProperty("object").GetProperty("children").EnumerateArray()) Add(c, body.Transform);
        return body;
    }

    [Fact]
    public void The_generated_figure_stands_in_the_policemans_skeleton_unbent_upright_and_facing_forward()
    {
        using var host = new HeadlessHost();
        var figure = Figure();
        var renderer = PolicemanSkeleton().AddComponent<SkinnedMeshRenderer>();
        renderer.Figure = figure;
        // Sized for the largest skeleton allowed. WriteSkin returns how many entries belong to
        // this figure, and only those are compared.
        var skin = new Matrix4x4[SkinnedMesh.MaxJoints];

        int joints = renderer.WriteSkin(skin);
        Assert.Empty(host.Log.Errors); // every joint of the figure is one of the template's
        // A skin matrix combines the inverse of the joint's bind pose with its present pose, so it
        // is identity only where the template's joint stands as the figure was bound.
        for (int j = 0; j < joints; j++)
            Assert.True(Near(skin[j], Matrix4x4.Identity), $"joint {figure.JointNames[j]} is bent at rest: {skin[j]}");

        var mesh = figure.Mesh;
        Assert.InRange(mesh.TriangleCount, 1000, 12000);
        Assert.InRange(mesh.Bounds.Max.Y, 1.7f, 1.95f);
        Assert.InRange(mesh.Bounds.Min.Y, -0.05f, 0.1f);
        // The toes point the way the policeman looks (+Z).
        var feet = mesh.Vertices.Where(v => v.Y < 0.1f).ToArray();
        Assert.True(feet.Average(v => v.Z) > 0.02f, "the feet point backwards");
        int outward = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The cross product gives the direction the winding faces. It is compared with the sum
            // of the three corner normals, since a single smoothed normal may lean away from the
            // face.
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (Vector3.Dot(face, mesh.Normals![a] + mesh.Normals[b] + mesh.Normals[c]) > 0) outward++;
        }
        Assert.Equal(mesh.TriangleCount, outward);
        Assert.All(mesh.Colors!, c => Assert.InRange(c.W, 0.1f, 1f)); // every vertex has a shine of its own
    }

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Compared element by element with a tolerance, because chained float transforms do not
        // give an exact identity.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }
}
