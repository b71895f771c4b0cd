using System.Numerics;
using Cellbreak.Desktop;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Boot;

// PrisonShots PLACE PNG: the real Prison, started as --scene Prison does; once the player has woken, the view is
// put at one of the level's places (cell, duct, console) and a few seconds later the window is saved to PNG.
if (args.Length != 2 || !Shot.Places.ContainsKey(args[0]))
{
    Console.Error.WriteLine("Usage: PrisonShots cell|duct|console PNG");
    return 2;
}
var options = LaunchOptions.Parse(new[] { "--screenshot", args[1], "--frames", "1300" });
return new DesktopHost(options, runtime =>
{
    GameBoot.Start(runtime, ContentLocator.Find(), "Prison");
    var director = new SceneObject("Shot director");
    director.AddComponent<Shot>().place = args[0];
    director.SurviveSceneLoads();
}).Run();

/// <summary>Waits for the level to run, then sets the scene up for its picture and holds the view there.</summary>
sealed class Shot : Component
{
    public static readonly Dictionary<string, (Vector3 Eye, Vector3 LookAt)> Places = new()
    {
        // Cell 3 from beside the table: the heating pipe and Tarvik's vent on the west wall, the bunk.
        ["cell"] = (new Vector3(24.2f, 1.5f, -6.4f), new Vector3(20.2f, 0.9f, -4.3f)),
        // Crouched in the duct, looking back at the grille's hole and the lit cell below.
        ["duct"] = (new Vector3(26.2f, 0.75f, -1.5f), new Vector3(22.5f, 0.35f, -2.7f)),
        // The office: his console with its two levers, the desk and the screens behind.
        ["console"] = (new Vector3(31.6f, 1.55f, -17.4f), new Vector3(34.8f, 1.0f, -19.5f)),
    };

    public string place = "";
    float awake = -1f;

    protected override void OnUpdate()
    {
        var control = SceneIniter.Instance?.GameControl;
        if (control?.player is not { } player || control.enemy is not { } enemy) return;
        if (awake < 0f)
        {
            if (player.locked) return;
            awake = 0f;
            Prepare(control);
        }
        // The body stands aside and still; only the view is placed.
        player.locked = true;
        enemy.locked = place != "console";
        var (eye, at) = Places[place];
        var camera = player.GetComponentInChildren<Interact>()!.Transform;
        camera.Position = eye;
        var d = Vector3.Normalize(at - eye);
        camera.Rotation = Angles.FromEuler(-MathF.Asin(d.Y) * 180f / MathF.PI, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
    }

    void Prepare(GameControl control)
    {
        var world = Object.World!;
        if (place == "duct")
        {
            // The grille is off: its four screws are out, so it has tipped into the cell.
            foreach (var screw in world.Find("Cell3Grille")!.GetComponentsInChildren<Lock>()) screw.UnlockLock();
            control.player!.Transform.Position = new Vector3(24.5f, 0.92f, -5.5f);
        }
        if (place == "console") control.player!.Transform.Position = new Vector3(30.5f, 0.92f, -20.5f);
    }
}
