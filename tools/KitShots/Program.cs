using System.Globalization;
using System.Numerics;
using Cellbreak.Desktop;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Boot;

// KitShots [--scene LEVEL] [--torch] [--use OBJECT] [--frames N] PNG [PLACE | EYE LOOK]: the level kit fixture
// (or the level), started as --scene does; once the player has woken, the view is put at one of the fixture's
// places (yard, the default, or balcony) or at the eye (x,y,z) looking at the point, and a few seconds (or N
// frames, each a sixtieth of a second of play) later the window is saved to PNG. With --torch the view carries a beam like the flashlight's, for the
// places that are dark without it; --use works the named object once, as the player's use would (a switch).
var places = new Dictionary<string, (Vector3 Eye, Vector3 Look)>
{
    // From the yard: the fence, the night sky, and through the glass wall the hall, its bars and the east flight.
    ["yard"] = (new Vector3(17.5f, 1.7f, -9.6f), new Vector3(6f, 3.2f, -3.5f)),
    // From the open end of the balcony: its rail, the west flight down to the hall floor.
    ["balcony"] = (new Vector3(1.2f, 5.3f, -1.2f), new Vector3(9.5f, 1.0f, -7.2f)),
};
string scene = "FixtureKit";
if (args.Length > 2 && args[0] == "--scene") (scene, args) = (args[1], args[2..]);
bool torch = args.Length > 1 && args[0] == "--torch";
if (torch) args = args[1..];
string? use = null;
if (args.Length > 2 && args[0] == "--use") (use, args) = (args[1], args[2..]);
string frames = "400";
if (args.Length > 2 && args[0] == "--frames") (frames, args) = (args[1], args[2..]);
(Vector3 Eye, Vector3 Look) place;
if (args.Length == 1) place = places["yard"];
else if (args.Length == 2 && places.TryGetValue(args[1], out var named)) place = named;
else if (args.Length == 3 && Point(args[1]) is { } eye && Point(args[2]) is { } look) place = (eye, look);
else
{
    Console.Error.WriteLine("Usage: KitShots [--scene LEVEL] [--torch] [--use OBJECT] [--frames N] PNG [yard|balcony | EYE_X,Y,Z LOOK_X,Y,Z]");
    return 2;
}
var data = Directory.CreateTempSubdirectory("cellbreak-kitshots-");
// No advertisement over the picture, and preferences of its own.
var options = LaunchOptions.Parse(new[] { "--screenshot", args[0], "--frames", frames, "--ads", "off", "--data-dir", data.FullName });
try
{
    return new DesktopHost(options, runtime =>
    {
        RunSetup.Apply(runtime, options.DataDir, options.Language, options.Ads, options.Developer);
        GameBoot.Start(runtime, ContentLocator.Find(), scene);
        var director = new SceneObject("Shot director");
        var shot = director.AddComponent<Shot>();
        (shot.eye, shot.look, shot.torch, shot.use) = (place.Eye, place.Look, torch, use);
        director.SurviveSceneLoads();
    }, new SteadyClock()).Run();
}
finally { data.Delete(recursive: true); }

static Vector3? Point(string text)
{
    var p = text.Split(',');
    var v = new float[3];
    for (int i = 0; i < 3; i++)
        if (p.Length != 3 || !float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return null;
    return new Vector3(v[0], v[1], v[2]);
}

/// <summary>Every frame a sixtieth of a second of game time, however slowly the machine draws: frame N is N/60 s in.</summary>
sealed class SteadyClock : IWindowRunObserver
{
    public bool Uncapped => true;
    public float FrameStep(float realDelta) => 1f / 60f;
    public bool BeforeDraw(Cellbreak.Engine.Hosting.Runtime runtime, int frame) => false;
    public string? ScreenshotPath(int frame) => null;
    public bool AfterFrame(Cellbreak.Engine.Hosting.Runtime runtime, int frame, FrameReport report) => true;
}

/// <summary>Waits for the level to run, then holds the view at its place; the enemy walks his round.</summary>
sealed class Shot : Component
{
    public Vector3 eye, look;
    public bool torch;
    public string? use;

    protected override void OnUpdate()
    {
        var control = SceneIniter.Instance?.GameControl;
        if (control?.player is not { } player || player.locked && control.enemy is null) return;
        if (!player.locked)
        {
            // The body waits in the yard's north-west corner, out of the enemy's sight, so he walks his round.
            player.Transform.Position = new Vector3(12.5f, 0.92f, -1.5f);
            player.locked = true;
            if (use is not null) (Cellbreak.Engine.Hosting.Runtime.Current.World.Find(use)?.GetComponent<IInteractable>() ?? throw new ArgumentException($"--use: no usable object '{use}'")).Interact(player);
        }
        var camera = player.GetComponentInChildren<Interact>()!.Transform;
        if (torch && camera.Object.GetComponent<Cellbreak.Engine.Rendering.SpotLight>() is null)
        {
            var beam = camera.Object.AddComponent<Cellbreak.Engine.Rendering.SpotLight>();
            (beam.color, beam.intensity, beam.range, beam.spotAngle, beam.softness) = (new Cellbreak.Engine.Mathematics.Color(1f, 0.94f, 0.82f), 3.4f, 20f, 48f, 0.6f);
        }
        camera.Position = eye;
        var d = Vector3.Normalize(look - eye);
        camera.Rotation = Angles.FromEuler(-MathF.Asin(d.Y) * 180f / MathF.PI, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
    }
}
