using System.Numerics;
using Cellbreak.Desktop;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Boot;

/// <summary>
/// Starts a level in a window as --scene does, with preferences of its own (so the language asked for is the one
/// shown and no player's settings are touched), adds the director that sets the picture up, and saves the window
/// to PNG some twenty seconds in.
/// </summary>
static class LevelShot
{
    public static int Run(string level, string png, string language, Action<SceneObject> addDirector, int frames = 1300)
    {
        var data = Directory.CreateTempSubdirectory($"cellbreak-{level.ToLowerInvariant()}shots-");
        var options = LaunchOptions.Parse(new[] { "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ads", "off", "--lang", language, "--data-dir", data.FullName });
        try
        {
            return new DesktopHost(options, runtime =>
            {
                RunSetup.Apply(runtime, options.DataDir, options.Language, options.Ads, options.Developer);
                GameBoot.Start(runtime, ContentLocator.Find(), level);
                var director = new SceneObject("Shot director");
                addDirector(director);
                director.SurviveSceneLoads();
            }).Run();
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Puts the player's view at the eye, looking at the point.</summary>
    public static void PlaceView(PlayerController player, Vector3 eye, Vector3 at)
    {
        var camera = player.GetComponentInChildren<Interact>()!.Transform;
        camera.Position = eye;
        var d = Vector3.Normalize(at - eye);
        camera.Rotation = Angles.FromEuler(-MathF.Asin(d.Y) * 180f / MathF.PI, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
    }
}
