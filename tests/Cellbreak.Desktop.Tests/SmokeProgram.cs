using Cellbreak.Engine.Rendering;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// The smoke command of this assembly's program (<see cref="TestProgram"/>): the smoke tests start it in a fresh process under a
/// virtual display to render <see cref="SmokeScene"/> through the real desktop host.
/// </summary>
public static class SmokeProgram
{
    public const string RenderSceneCommand = "render-scene";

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
        Console.Error.WriteLine($"Usage: {RenderSceneCommand} PNG FRAMES CONTENT_DIR QUALITY_INDEX");
        return 2;
    }

    /// <summary>The scene's label needs the game's font in the scratch content folder.</summary>
    static void CopyFonts(string contentDir)
    {
        var from = Path.Combine(Cellbreak.Engine.Content.ContentLocator.Find(), "fonts");
        var to = Directory.CreateDirectory(Path.Combine(contentDir, "fonts")).FullName;
        foreach (var font in Directory.GetFiles(from)) File.Copy(font, Path.Combine(to, Path.GetFileName(font)), overwrite: true);
    }
}
