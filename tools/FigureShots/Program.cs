/*
 * Renders one template, alone in a small lit room, and saves the picture through the desktop
 * host's screenshot option. The top-level code checks the argument count, reads the optional
 * numbers with fallbacks and hands the host a callback. Through it Room.Build receives the
 * runtime, installs the game's services and then adds walls, lights, the figure and the camera.
 * The result of the host's run becomes the exit code, while a wrong argument count ends with 2
 * before any host is made.
 */
using System.Numerics;
using Cellbreak.Desktop;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Game.Boot;

// FigureShots TEMPLATE PNG [YAW [DISTANCE HEIGHT [STATE [AIM]]]]: the template stands in a concrete room under a
// ceiling lamp, seen from the door (DISTANCE metres away, the eye HEIGHT metres up, aimed at AIM metres up, 0.8 by
// default), playing its idle or the animator state STATE ("-" for the idle); a second and a half later the window
// is saved to PNG.
if (args.Length is < 2 or > 7)
{
    Console.Error.WriteLine("Usage: FigureShots TEMPLATE PNG [YAW [DISTANCE HEIGHT [STATE [AIM]]]]");
    return 2;
}
string template = args[0];
float yaw = Number(2, 200f), distance = Number(3, 3.8f), height = Number(4, 1.45f), aim = Number(6, 0.8f);
// The tool works through the ordinary launch options; 90 frames are the second and a half named
// above at 60 frames a second.
var options = LaunchOptions.Parse(new[] { "--screenshot", args[1], "--frames", "90" });
// The dash holds the place of STATE so that AIM can be given without one. A dash and a missing
// argument both give null, which leaves the animator alone.
string? state = args.Length >= 6 && args[5] != "-" ? args[5] : null;
return new DesktopHost(options, runtime => Room.Build(runtime, template, yaw, distance, height, aim, state)).Run();

// A missing, unreadable or non-finite number silently becomes the fallback, so a mistyped distance
// gives the default view and no error. The invariant culture reads 3.8 the same on systems that
// write a decimal comma.
float Number(int index, float fallback) =>
    args.Length > index && float.TryParse(args[index], System.Globalization.CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;

static class Room
{
    public static void Build(Runtime runtime, string template, float yaw, float distance, float height, float aim, string? state)
    {
        var content = ContentLocator.Find();
        // Has to come before the content catalog is asked for further down.
        GameBoot.Install(runtime, content);
        var lighting = new SceneObject("Lighting").AddComponent<SceneLighting>();
        lighting.ambientColor = new Color(0.08f, 0.08f, 0.09f);
        lighting.backgroundColor = new Color(0.01f, 0.01f, 0.012f);
        lighting.fogColor = new Color(0.03f, 0.032f, 0.036f);
        lighting.fogStart = 4f;
        lighting.fogEnd = 20f;

        var concrete = new Material { color = new Color(0.55f, 0.55f, 0.52f), texture = "textures/concrete.png", tiling = new Vector2(0.5f, 0.5f) };
        var floor = new Material { color = new Color(0.5f, 0.5f, 0.48f), texture = "textures/floor-tiles.png", tiling = new Vector2(1f, 1f) };
        // Positions are the centres of the boxes: a floor 0.2 thick at y = -0.1 has its top at 0,
        // and the ceiling's underside is at 3. The side towards the camera has no wall, so a
        // distance above 5.2, which puts the eye outside the room, still looks in.
        Solid("Floor", new(0, -0.1f, 0), new(8, 0.2f, 8), floor);
        Solid("Ceiling", new(0, 3.1f, 0), new(8, 0.2f, 8), concrete);
        Solid("Wall left", new(-4.1f, 1.5f, 0), new(0.2f, 3, 8), concrete);
        Solid("Wall right", new(4.1f, 1.5f, 0), new(0.2f, 3, 8), concrete);
        Solid("Wall back", new(0, 1.5f, 4.1f), new(8, 3, 0.2f), concrete);

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(0.6f, 2.9f, -0.6f);
        lamp.AddComponent(new PointLight { color = new Color(1f, 0.93f, 0.8f), intensity = 1.8f, range = 8f });
        var fill = new SceneObject("Fill");
        fill.Transform.Position = new Vector3(-0.4f, 1.8f, -3.2f);
        fill.Transform.EulerAngles = new Vector3(12, 0, 0);
        fill.AddComponent(new SpotLight { color = new Color(0.75f, 0.82f, 1f), intensity = 1.1f, range = 9f, spotAngle = 50 });

        var catalog = (ContentCatalog)runtime.Service<ContentCatalog>();
        var figure = SceneObject.Instantiate(catalog.LoadTemplateNow(template, null), new Vector3(0, 0, 1.2f), Angles.FromEuler(0, yaw, 0));
        // A figure on show only stands: no level, no hunt.
        if (figure.GetComponent<Enemy>() is { } enemy) enemy.locked = true;
        // A figure without a StateAnimator ignores the requested state, and nothing is reported.
        if (state is not null) figure.GetComponent<StateAnimator>()?.PlayState(state);

        var eye = new SceneObject("Camera");
        // The figure stands at z = 1.2, so the eye is placed the distance in front of it: 3.8
        // gives z = -2.6.
        eye.Transform.Position = new Vector3(0, height, 1.2f - distance);
        // Tilts the view down by the angle from the eye to the aim point. With the defaults that
        // is atan2(0.65, 3.8), about 9.7 degrees; an aim above the eye gives a negative angle and
        // looks up.
        eye.Transform.EulerAngles = new Vector3(MathF.Atan2(height - aim, distance) * 180f / MathF.PI, 0, 0);
        eye.AddComponent<Camera>().fieldOfView = 55;
    }

    static void Solid(string name, Vector3 position, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { primitive = PrimitiveKind.Box, size = size, material = material, isStatic = true });
    }
}
