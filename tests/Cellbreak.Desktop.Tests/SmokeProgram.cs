using Cellbreak.Engine.Rendering;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// The smoke command of this assembly's program (<see cref="TestProgram"/>): the smoke tests start it in a fresh process under a
/// virtual display to render <see cref="SmokeScene"/> through the real desktop host.
/// </summary>
public static class SmokeProgram
{
    public const string RenderSceneCommand = "render-scene";
    public const string RenderSignCommand = "render-sign";
    public const string RenderSeeThroughCommand = "render-see-through";
    public const string RenderFigureCommand = "render-figure";
    public const string RenderBumpsCommand = "render-bumps";
    public const string RenderLampsApartCommand = "render-lamps-apart";
    public const string RenderInHandCommand = "render-in-hand";

    /// <summary>
    /// Runs one of the picture commands in a fresh process under a virtual display, its content in a scratch folder
    /// under the given one, and reads the picture; fails the test if the run failed or logged an error.
    /// </summary>
    public static PngPixels Render(string folder, string command, params string[] arguments)
    {
        var png = Path.Combine(folder, command + ".png");
        var (exit, output) = GraphicalRun.Dotnet(Path.Combine(AppContext.BaseDirectory, "Cellbreak.Desktop.Tests.dll"),
            [command, png, .. arguments, Path.Combine(folder, "content")]);
        Xunit.Assert.True(exit == 0, output);
        Xunit.Assert.DoesNotContain("[error]", output);
        return PngPixels.Read(png);
    }

    public static int Run(string[] args)
    {
        if (args.Length == 5 && args[0] == RenderSceneCommand && int.TryParse(args[4], out int quality))
        {
            Directory.CreateDirectory(args[3]);
            CopyFonts(args[3]);
            var options = LaunchOptions.Parse(new[] { "--screenshot", args[1], "--frames", args[2], "--content-dir", args[3] });
            return new DesktopHost(options, runtime =>
            {
                runtime.Service<GraphicsQuality>().Apply(quality);
                SmokeScene.Build(runtime);
            }).Run();
        }
        if (args.Length == 4 && args[0] == RenderSignCommand)
        {
            Directory.CreateDirectory(args[3]);
            CopyFonts(args[3]);
            var options = LaunchOptions.Parse(new[] { "--screenshot", args[1], "--frames", "3", "--content-dir", args[3] });
            return new DesktopHost(options, runtime => SignScene(args[2])).Run();
        }
        if (args.Length == 3 && args[0] == RenderSeeThroughCommand)
        {
            Directory.CreateDirectory(args[2]);
            var options = LaunchOptions.Parse(new[] { "--screenshot", args[1], "--frames", "3", "--content-dir", args[2] });
            return new DesktopHost(options, runtime => SeeThroughScene()).Run();
        }
        if (args.Length == 3 && (args[0] == RenderFigureCommand || args[0] == RenderInHandCommand))
        {
            Directory.CreateDirectory(args[2]);
            var options = LaunchOptions.Parse(new[] { "--screenshot", args[1], "--frames", "3", "--content-dir", args[2] });
            Action build = args[0] == RenderFigureCommand ? FigureScene.Build : HandScene.Build;
            return new DesktopHost(options, runtime => build()).Run();
        }
        if (args.Length is 3 or 4 && (args[0] == RenderBumpsCommand || args[0] == RenderLampsApartCommand))
        {
            string content = args[^1];
            float distance = args.Length == 4 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : BumpScene.NearDistance;
            Directory.CreateDirectory(content);
            var options = LaunchOptions.Parse(new[] { "--screenshot", args[1], "--frames", "3", "--content-dir", content });
            return new DesktopHost(options, runtime =>
            {
                runtime.Service<GraphicsQuality>().Apply(runtime.Service<GraphicsQuality>().Levels.Count - 1); // relief is High's
                if (args[0] == RenderLampsApartCommand) BumpScene.BuildLampsApart(content);
                else BumpScene.Build(content, distance);
            }).Run();
        }
        Console.Error.WriteLine($"Usage: {RenderSceneCommand} PNG FRAMES CONTENT_DIR QUALITY_INDEX | {RenderSignCommand} PNG TEXT CONTENT_DIR | {RenderSeeThroughCommand} PNG CONTENT_DIR | {RenderFigureCommand} PNG CONTENT_DIR | {RenderInHandCommand} PNG CONTENT_DIR | {RenderBumpsCommand} PNG [DISTANCE] CONTENT_DIR | {RenderLampsApartCommand} PNG CONTENT_DIR");
        return 2;
    }

    /// <summary>A glowing sign straight ahead of the camera in the dark: only its letters give light.</summary>
    static void SignScene(string text)
    {
        var lighting = new Cellbreak.Engine.Objects.SceneObject("Lighting").AddComponent<SceneLighting>();
        lighting.ambientColor = lighting.backgroundColor = Cellbreak.Engine.Mathematics.Color.Black;
        new Cellbreak.Engine.Objects.SceneObject("Camera").AddComponent<Camera>().fieldOfView = 60;
        var sign = new Cellbreak.Engine.Objects.SceneObject("Sign");
        sign.Transform.Position = new System.Numerics.Vector3(0, 0, 2);
        sign.Transform.EulerAngles = new System.Numerics.Vector3(0, 180, 0); // facing back at the camera
        sign.AddComponent(new TextSign
        {
            text = text, size = new System.Numerics.Vector2(1.6f, 1f),
            textColor = Cellbreak.Engine.Mathematics.Color.White, backColor = Cellbreak.Engine.Mathematics.Color.Black,
            emission = Cellbreak.Engine.Mathematics.Color.White,
        });
    }

    /// <summary>
    /// Under a blue open sky, a glowing wall straight ahead at eye level and below, seen through a glass pane on the
    /// left and hidden by a black board on the right; both stand nearer than the wall.
    /// </summary>
    static void SeeThroughScene()
    {
        var lighting = new Cellbreak.Engine.Objects.SceneObject("Lighting").AddComponent<SceneLighting>();
        lighting.ambientColor = Cellbreak.Engine.Mathematics.Color.Black;
        lighting.backgroundColor = new Cellbreak.Engine.Mathematics.Color(0.05f, 0.05f, 0.05f);
        lighting.skyColor = new Cellbreak.Engine.Mathematics.Color(0f, 0f, 1f);
        lighting.fog = false;
        var eye = new Cellbreak.Engine.Objects.SceneObject("Camera");
        eye.Transform.Position = new System.Numerics.Vector3(0, 1, 0);
        eye.AddComponent<Camera>().fieldOfView = 60;
        Box("Wall", new(0, 0.5f, 4), new(4, 1, 0.1f), new Material { color = Cellbreak.Engine.Mathematics.Color.White, emission = Cellbreak.Engine.Mathematics.Color.White });
        Box("Glass", new(-1, 0.5f, 2), new(2, 1, 0.02f), new Material { color = new Cellbreak.Engine.Mathematics.Color(0.6f, 0.7f, 0.8f, 0.25f), translucent = true });
        Box("Board", new(1, 0.5f, 2), new(2, 1, 0.02f), new Material { color = Cellbreak.Engine.Mathematics.Color.Black });
    }

    static void Box(string name, System.Numerics.Vector3 position, System.Numerics.Vector3 size, Material material)
    {
        var o = new Cellbreak.Engine.Objects.SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { primitive = PrimitiveKind.Box, size = size, material = material });
    }

    /// <summary>The scene's label needs the game's font in the scratch content folder.</summary>
    static void CopyFonts(string contentDir)
    {
        var from = Path.Combine(Cellbreak.Engine.Content.ContentLocator.Find(), "fonts");
        var to = Directory.CreateDirectory(Path.Combine(contentDir, "fonts")).FullName;
        foreach (var font in Directory.GetFiles(from)) File.Copy(font, Path.Combine(to, Path.GetFileName(font)), overwrite: true);
    }
}
