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
        Console.Error.WriteLine($"Usage: {RenderSceneCommand} PNG FRAMES CONTENT_DIR QUALITY_INDEX | {RenderSignCommand} PNG TEXT CONTENT_DIR");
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

    /// <summary>The scene's label needs the game's font in the scratch content folder.</summary>
    static void CopyFonts(string contentDir)
    {
        var from = Path.Combine(Cellbreak.Engine.Content.ContentLocator.Find(), "fonts");
        var to = Directory.CreateDirectory(Path.Combine(contentDir, "fonts")).FullName;
        foreach (var font in Directory.GetFiles(from)) File.Copy(font, Path.Combine(to, Path.GetFileName(font)), overwrite: true);
    }
}
