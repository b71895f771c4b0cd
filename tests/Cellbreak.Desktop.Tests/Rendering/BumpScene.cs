using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Color = Cellbreak.Engine.Mathematics.Color;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// Three white panels a metre wide, some metres ahead of the eye (three unless told) and facing it, their texture's u
/// running along +X; a lamp far off to the right (+X) grazes them. The left panel's normal map tilts its normals towards +u, the middle
/// one has no normal map, the right one's tilts towards −u.
/// </summary>
public static class BumpScene
{
    public static readonly float[] PanelX = { -1.2f, 0f, 1.2f };
    public const float NearDistance = 3f;

    public static void Build(string content, float distance = NearDistance)
    {
        var textures = Stage(content, new Color(0.1f, 0.1f, 0.1f));
        Picture(Path.Combine(textures, "plain.png"), 255, 255, 255);
        Picture(Path.Combine(textures, "towards-u.png"), 255, 255, 255);
        Picture(Path.Combine(textures, "towards-u" + Cellbreak.Desktop.Rendering.TextureCache.NormalSuffix), 218, 128, 218);
        Picture(Path.Combine(textures, "away-from-u.png"), 255, 255, 255);
        Picture(Path.Combine(textures, "away-from-u" + Cellbreak.Desktop.Rendering.TextureCache.NormalSuffix), 37, 128, 218);

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(4f, 1f, distance - 0.5f);
        var light = lamp.AddComponent<PointLight>();
        light.range = 20f;
        light.intensity = 2f;

        var files = new[] { "towards-u.png", "plain.png", "away-from-u.png" };
        for (int i = 0; i < files.Length; i++)
        {
            var panel = new SceneObject("Panel " + files[i]);
            panel.Transform.Position = new Vector3(PanelX[i], 1f, distance);
            panel.AddComponent(new MeshRenderer { Mesh = Panel(), material = new Material { color = Color.White, texture = "textures/" + files[i] } });
        }
    }

    /// <summary>
    /// Three small panels in a diagonal row, each farther off and further right than the last, so they are drawn in
    /// that order: a plain one lit by a red lamp alone, one with a normal map and a plain one both lit by a green lamp
    /// alone. The middle one is drawn with relief and the others flat, so the draw goes from the flat program to the
    /// relief one and back, the lights changing on the way.
    /// </summary>
    public static readonly Vector3[] LampPanels = { new(-0.8f, 1f, 2f), new(0f, 1f, 2.4f), new(0.5f, 1f, 2.8f) };

    public static void BuildLampsApart(string content)
    {
        var textures = Stage(content, Color.Black);
        Picture(Path.Combine(textures, "plain.png"), 255, 255, 255);
        Picture(Path.Combine(textures, "towards-u.png"), 255, 255, 255);
        Picture(Path.Combine(textures, "towards-u" + Cellbreak.Desktop.Rendering.TextureCache.NormalSuffix), 218, 128, 218);
        Lamp(new Vector3(-0.8f, 1f, 1.7f), 0.5f, new Color(1f, 0f, 0f));
        Lamp(new Vector3(0.25f, 1f, 2.2f), 0.8f, new Color(0f, 1f, 0f));
        var files = new[] { "plain.png", "towards-u.png", "plain.png" };
        for (int i = 0; i < files.Length; i++)
        {
            var panel = new SceneObject("Panel " + i);
            panel.Transform.Position = LampPanels[i];
            panel.Transform.LocalScale = new Vector3(0.4f);
            panel.AddComponent(new MeshRenderer { Mesh = Panel(), material = new Material { color = Color.White, texture = "textures/" + files[i] } });
        }
    }

    /// <summary>The eye a metre up looking along +Z with a 60° view, no fog, a black background; returns the textures folder.</summary>
    static string Stage(string content, Color ambient)
    {
        var textures = Path.Combine(content, "textures");
        Directory.CreateDirectory(textures);
        var lighting = new SceneObject("Lighting").AddComponent<SceneLighting>();
        lighting.ambientColor = ambient;
        lighting.backgroundColor = Color.Black;
        lighting.fog = false;
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 1, 0);
        eye.AddComponent<Camera>().fieldOfView = 60;
        return textures;
    }

    static void Lamp(Vector3 at, float range, Color color)
    {
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = at;
        var light = lamp.AddComponent<PointLight>();
        light.range = range;
        light.intensity = 3f;
        light.color = color;
    }

    /// <summary>A metre square facing −Z, u along +X and v down.</summary>
    static Mesh Panel()
    {
        var vertices = new[] { new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0) };
        var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) };
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        // cross(b − a, c − a) along the normal, −Z.
        return new Mesh(vertices, new[] { 0, 1, 2, 2, 1, 3 }, normals, uvs) { Name = "panel" };
    }

    static void Picture(string path, int r, int g, int b)
    {
        var image = Raylib_cs.Raylib.GenImageColor(4, 4, new Raylib_cs.Color(r, g, b, 255));
        Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
    }
}
