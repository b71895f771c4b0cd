using System.Globalization;
using System.Numerics;
using Cellbreak.Desktop;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Boot;

// KitShots PNG [EYE LOOK]: the level kit fixture, started as --scene FixtureKit does; once the player has woken,
// the view is put at the eye (x,y,z) looking at the point, and a few seconds later the window is saved to PNG.
if (args.Length is not (1 or 3))
{
    Console.Error.WriteLine("Usage: KitShots PNG [EYE_X,Y,Z LOOK_X,Y,Z]");
    return 2;
}
var eye = args.Length == 3 ? Point(args[1]) : new Vector3(1.4f, 2.1f, -9.7f);
var look = args.Length == 3 ? Point(args[2]) : new Vector3(8.6f, 2.3f, -2.6f);
var data = Directory.CreateTempSubdirectory("cellbreak-kitshots-");
// No advertisement over the picture, and preferences of its own.
var options = LaunchOptions.Parse(new[] { "--screenshot", args[0], "--frames", "400", "--ads", "off", "--data-dir", data.FullName });
return new DesktopHost(options, runtime =>
{
    RunSetup.Apply(runtime, options.DataDir, options.Language, options.Ads, options.Developer);
    GameBoot.Start(runtime, ContentLocator.Find(), "FixtureKit");
    var director = new SceneObject("Shot director");
    var shot = director.AddComponent<Shot>();
    (shot.eye, shot.look) = (eye, look);
    director.SurviveSceneLoads();
}).Run();

static Vector3 Point(string text)
{
    var p = text.Split(',').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
    return new Vector3(p[0], p[1], p[2]);
}

/// <summary>Waits for the level to run, then holds the view at its place; the enemy walks on.</summary>
sealed class Shot : Component
{
    public Vector3 eye, look;

    protected override void OnUpdate()
    {
        var control = SceneIniter.Instance?.GameControl;
        if (control?.player is not { } player || player.locked && control.enemy is null) return;
        player.locked = true;
        var camera = player.GetComponentInChildren<Interact>()!.Transform;
        camera.Position = eye;
        var d = Vector3.Normalize(look - eye);
        camera.Rotation = Angles.FromEuler(-MathF.Asin(d.Y) * 180f / MathF.PI, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
    }
}
