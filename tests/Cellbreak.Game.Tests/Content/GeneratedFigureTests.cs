using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Boot;

namespace Cellbreak.Game.Tests.Content;

/// <summary>Each generated figure (tools/figures), read as the game reads it, stands in its template's own joints.</summary>
public class GeneratedFigureTests
{
    /// <summary>Template, the height its figure of boxes and spheres had, and the point just in front of its face.</summary>
    public static TheoryData<string, float, string?> Figures => new()
    {
        { "EnemyPoliceMan", 1.87f, "HeadPoint" },
        { "EnemyFisher", 1.93f, "HeadPoint" },
        { "EnemyDog", 1.10f, "HeadPoint" },
        { "EnemyQuorble", 2.16f, "HeadPoint" },
        { "Tarvik", 1.31f, null },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_figure_rests_unbent_in_its_templates_joints_as_tall_as_before_and_facing_its_way(string template, float height, string? front)
    {
        using var host = new HeadlessHost();
        var catalog = GameBoot.Install(host.Runtime, ContentLocator.Find());
        var root = SceneObject.Instantiate(catalog.LoadTemplateNow(template, null), new Vector3(-2, 0, 7), Angles.FromEuler(0, 143, 0));
        var renderer = root.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var figure = renderer.Figure;
        Assert.NotNull(figure);
        var skin = new Matrix4x4[SkinnedMesh.MaxJoints];

        int joints = renderer.WriteSkin(skin);
        Assert.Empty(host.Log.Errors); // the file reads and every joint of the figure is one of the template's
        for (int j = 0; j < joints; j++)
            Assert.True(Near(skin[j], Matrix4x4.Identity), $"joint {figure.JointNames[j]} is bent at rest: {skin[j]}");

        var mesh = figure.Mesh;
        Assert.InRange(mesh.TriangleCount, 1000, 12000);
        Assert.InRange(mesh.Bounds.Max.Y, height * 0.95f, height * 1.05f);
        Assert.InRange(mesh.Bounds.Min.Y, -0.03f, 0.05f); // on the floor, not in it
        if (front is not null)
        {
            // Mirrored or turned round, the face would be far from the point the enemy sees from.
            Assert.True(Matrix4x4.Invert(renderer.Transform.LocalToWorld, out var worldToMesh));
            var point = Vector3.Transform(Below(root.Transform, front).Position, worldToMesh);
            Assert.InRange(mesh.Vertices.Min(v => Vector3.Distance(v, point)), 0f, 0.06f);
        }
        int outward = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (Vector3.Dot(face, mesh.Normals![a] + mesh.Normals[b] + mesh.Normals[c]) > 0) outward++;
        }
        // Wound the way its normals face (a fold or two where the hull branches may lie edge-on).
        Assert.InRange(mesh.TriangleCount - outward, 0, mesh.TriangleCount / 1000);
        Assert.All(mesh.Colors!, c => Assert.InRange(c.W, 0.1f, 1f)); // every vertex has a shine of its own
    }

    static Transform Below(Transform t, string name) =>
        t.Object.Name == name ? t : t.Children.Select(c => Below(c, name)).FirstOrDefault(found => found is not null)!;

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }
}
