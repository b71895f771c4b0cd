/*
 * Builds the scene of the render-scene command: it writes a noise texture into the content folder,
 * then creates the lighting, the room, the things in it, the camera with its lamps and a caption.
 * Solid and Light each make a component, attach it and return it, so that Build can go on to turn
 * the object or set an angle. Nothing is returned to the caller, as creating the objects is what
 * makes the scene.
 */
using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.UI;
using Raylib_cs;
using Color = Cellbreak.Engine.Mathematics.Color;
using Material = Cellbreak.Engine.Rendering.Material;
using Camera = Cellbreak.Engine.Rendering.Camera;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// A dark concrete room built in code: static walls, floor and ceiling, a crate, a ball and a pipe, lit by
/// a flashlight held under the camera, a warm bulb and a cold lamp whose beam hangs in the fog.
/// </summary>
public static class SmokeScene
{
    public const string ConcreteTexture = "textures/concrete.png";

    public static void Build(Runtime runtime)
    {
        // Written first, to the path RenderAssets gives for the name, so the file is there before
        // a material that names it is drawn.
        WriteConcreteTexture(runtime.Service<RenderAssets>().Resolve(ConcreteTexture)!);

        var lighting = new SceneObject("Lighting").AddComponent<SceneLighting>();
        lighting.ambientColor = new Color(0.05f, 0.05f, 0.06f);
        lighting.backgroundColor = new Color(0.01f, 0.01f, 0.012f);
        lighting.fogColor = new Color(0.03f, 0.032f, 0.036f);
        // The back wall's inner face is 12 from the camera along z (from -5 to 7), so it is inside
        // the fog but short of its end.
        lighting.fogStart = 2f;
        lighting.fogEnd = 17f;

        var concrete = new Material { color = new Color(0.62f, 0.61f, 0.58f), texture = ConcreteTexture, tiling = new Vector2(0.5f, 0.5f) };
        var floor = new Material { color = new Color(0.42f, 0.41f, 0.39f), texture = ConcreteTexture, tiling = new Vector2(0.35f, 0.35f) };
        // Each slab is 0.2 thick with its centre 0.1 outside the room, which puts the inner faces
        // at y 0 and 3, x ±4 and z ±7. The floor's top, for one, is -0.1 + 0.1 = 0. A change of
        // thickness needs the centre moved too.
        Solid("Floor", PrimitiveKind.Box, new(0, -0.1f, 0), new(8, 0.2f, 14), floor, isStatic: true);
        Solid("Ceiling", PrimitiveKind.Box, new(0, 3.1f, 0), new(8, 0.2f, 14), concrete, isStatic: true);
        Solid("Wall left", PrimitiveKind.Box, new(-4.1f, 1.5f, 0), new(0.2f, 3, 14), concrete, isStatic: true);
        Solid("Wall right", PrimitiveKind.Box, new(4.1f, 1.5f, 0), new(0.2f, 3, 14), concrete, isStatic: true);
        Solid("Wall back", PrimitiveKind.Box, new(0, 1.5f, 7.1f), new(8, 3, 0.2f), concrete, isStatic: true);
        Solid("Wall front", PrimitiveKind.Box, new(0, 1.5f, -7.1f), new(8, 3, 0.2f), concrete, isStatic: true);

        // Positions are centres, so a height of half the size rests a thing on the floor: 0.5 for
        // the crate, 0.4 for the ball. The pipe, 3 high at 1.5, runs from floor to ceiling.
        var crate = Solid("Crate", PrimitiveKind.Box, new(1.3f, 0.5f, 1.5f), Vector3.One, new Material { color = new Color(0.45f, 0.32f, 0.2f) });
        crate.Transform.EulerAngles = new Vector3(0, 25, 0);
        Solid("Ball", PrimitiveKind.Sphere, new(-1.1f, 0.4f, 2.2f), new(0.8f, 0.8f, 0.8f), new Material { color = new Color(0.5f, 0.55f, 0.62f) });
        Solid("Pipe", PrimitiveKind.Cylinder, new(-3.6f, 1.5f, 4.5f), new(0.3f, 3, 0.3f), new Material { color = new Color(0.35f, 0.3f, 0.28f) });

        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 1.6f, -5);
        eye.Transform.EulerAngles = new Vector3(5, 0, 0);
        eye.AddComponent<Camera>().fieldOfView = 65;
        var flashlight = new SceneObject("Flashlight");
        // The local position and angles below are set after parenting, so they count from the
        // camera and the light keeps its place if the camera is moved or turned.
        flashlight.Transform.SetParent(eye.Transform, keepWorld: false);
        flashlight.Transform.LocalPosition = new Vector3(0.25f, -0.25f, 0.1f);
        flashlight.Transform.LocalEulerAngles = new Vector3(2, -3, 0);
        Light<SpotLight>(flashlight, new Color(1f, 0.94f, 0.82f), intensity: 4f, range: 18f).spotAngle = 40;

        // The black colour leaves the glow to the emission. The point light sits on the same
        // object, so both move together.
        var bulb = Solid("Bulb", PrimitiveKind.Sphere, new(2.8f, 2.7f, 5.2f), new(0.15f, 0.15f, 0.15f),
            new Material { color = Color.Black, emission = new Color(1f, 0.7f, 0.4f) });
        Light<PointLight>(bulb.Object, new Color(1f, 0.62f, 0.32f), intensity: 2.5f, range: 5f);

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-2.2f, 2.95f, 5.5f);
        lamp.Transform.EulerAngles = new Vector3(65, 20, 0);
        Light<SpotLight>(lamp, new Color(0.7f, 0.8f, 1f), intensity: 3f, range: 7f).spotAngle = 34;
        var beam = lamp.AddComponent<LightBeam>();
        // Colour and angle repeat those of the spot light above by hand; change them together, or
        // the visible beam and the lit patch part ways.
        beam.color = new Color(0.7f, 0.8f, 1f, 0.18f);
        beam.length = 4f;
        beam.angle = 34;

        Label("Блок 3 — камера № 3 · Cellule n°3 · Hücre çğışöü İ");
    }

    /// <summary>A caption across the bottom in Cyrillic, accented Latin and Turkish: the font must cover all three.</summary>
    static void Label(string text)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Anchors at opposite corners with no extra size make this rectangle fill its parent.
        canvas.AddComponent(new UiRect { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero });
        var caption = new SceneObject("Caption");
        caption.Transform.SetParent(canvas.Transform, keepWorld: false);
        // The width follows the parent, while the height is fixed at 60. With the pivot on the
        // lower edge, the caption covers 24 to 84 above the bottom.
        caption.AddComponent(new UiRect { anchorMin = new(0, 0), anchorMax = new(1, 0), pivot = new(0.5f, 0), sizeDelta = new(0, 60), anchoredPosition = new(0, 24) });
        caption.AddComponent(new UiText { text = text, fontSize = 30, alignment = UiAlignment.MiddleCenter, color = new Color(0.85f, 0.85f, 0.8f) });
    }

    static MeshRenderer Solid(string name, PrimitiveKind kind, Vector3 position, Vector3 size, Material material, bool isStatic = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = new MeshRenderer { primitive = kind, size = size, material = material, isStatic = isStatic };
        o.AddComponent(r);
        return r;
    }

    /// <summary>
    /// The type parameter keeps the concrete type in the result, so a caller can set spotAngle
    /// straight on it.
    /// </summary>
    static T Light<T>(SceneObject on, Color color, float intensity, float range) where T : LightSource, new()
    {
        var light = new T { color = color, intensity = intensity, range = range };
        on.AddComponent(light);
        return light;
    }

    /// <summary>Blotchy grey noise that reads as poured concrete under a torch.</summary>
    static void WriteConcreteTexture(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.GenImagePerlinNoise(256, 256, 0, 0, 3f);
        var grain = Raylib.GenImageWhiteNoise(256, 256, 0.5f);
        Raylib.ImageColorContrast(ref image, -25);
        // The grain goes on after the contrast is lowered, so it isn't flattened with the
        // blotches; alpha 22 of 255 blends in about 9% of it.
        Raylib.ImageDraw(ref image, grain, new Rectangle(0, 0, 256, 256), new Rectangle(0, 0, 256, 256), new Raylib_cs.Color(255, 255, 255, 22));
        Raylib.ExportImage(image, path);
        // Raylib images live in native memory, which the garbage collector does not free.
        Raylib.UnloadImage(grain);
        Raylib.UnloadImage(image);
    }
}
