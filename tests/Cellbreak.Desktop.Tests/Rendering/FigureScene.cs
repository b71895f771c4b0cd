using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Color = Cellbreak.Engine.Mathematics.Color;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// Three metres ahead of the eye, under plain white light: a red-painted strip two metres tall whose upper joint is
/// bent a quarter turn to the left, so its top half lies level to the left of the middle; and a white box, with no
/// colours of its own, low on the right; all standing on a white floor.
/// </summary>
public static class FigureScene
{
    public static void Build()
    {
        WhiteLitEye(new Vector3(0, 1, 0));

        var body = Figure(new Vector3(0, 0, 3));
        body.Transform.Find("Hips")!.Find("Spine")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); // up becomes −X

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.05f, 3);
        floor.AddComponent(new MeshRenderer { primitive = PrimitiveKind.Box, size = new Vector3(6, 0.1f, 6), material = new Material { color = Color.White } });

        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0.8f, 0.4f, 3);
        box.AddComponent(new MeshRenderer { primitive = PrimitiveKind.Box, size = new Vector3(0.3f), material = new Material { color = Color.White } });
    }

    /// <summary>Plain white light everywhere, no fog, and a camera with a 60° view at the given place looking along +Z.</summary>
    public static SceneObject WhiteLitEye(Vector3 position)
    {
        var lighting = new SceneObject("Lighting").AddComponent<SceneLighting>();
        lighting.ambientColor = Color.White;
        lighting.backgroundColor = Color.Black;
        lighting.fog = false;
        var eye = new SceneObject("Camera");
        eye.Transform.Position = position;
        eye.AddComponent<Camera>().fieldOfView = 60;
        return eye;
    }

    /// <summary>The red strip standing straight on its joints "Hips" and "Spine", its foot at the given place.</summary>
    public static SceneObject Figure(Vector3 position)
    {
        var body = new SceneObject("Figure");
        body.Transform.Position = position;
        var hips = new SceneObject("Hips");
        hips.Transform.SetParent(body.Transform, keepWorld: false);
        var spine = new SceneObject("Spine");
        spine.Transform.SetParent(hips.Transform, keepWorld: false);
        spine.Transform.LocalPosition = Vector3.UnitY;
        body.AddComponent(new SkinnedMeshRenderer { Figure = Strip(), material = new Material { color = Color.White } });
        return body;
    }

    /// <summary>Rows at heights 0, 1 and 2 facing the eye (−Z), the bottom on "Hips", the top on "Spine", the middle on both.</summary>
    static SkinnedMesh Strip()
    {
        var vertices = new Vector3[6];
        var joints = new VertexJoints[6];
        var weights = new Vector4[6];
        for (int row = 0; row < 3; row++)
            for (int side = 0; side < 2; side++)
            {
                int v = row * 2 + side;
                vertices[v] = new Vector3(side == 0 ? -0.15f : 0.15f, row, 0);
                joints[v] = row == 2 ? new VertexJoints(1, 0, 0, 0) : new VertexJoints(0, 1, 0, 0);
                weights[v] = row == 1 ? new Vector4(0.5f, 0.5f, 0, 0) : Vector4.UnitX;
            }
        // cross(b − a, c − a) along the normal, −Z.
        var indices = new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5 };
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 6).ToArray();
        var red = Enumerable.Repeat(new Vector4(1, 0, 0, 1), 6).ToArray();
        var mesh = new Mesh(vertices, indices, normals, null, red, joints, weights) { Name = "strip" };
        return new SkinnedMesh(mesh, new[] { "Hips", "Spine" }, new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0) });
    }
}
