using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Boot;

// YardShots PLACE PNG: the real Yard, started as --scene Yard does; once the player has arrived, the scene is set
// for one of its pictures (the player's first view from the start, the cut fence's gap, the gatehouse keypad
// stepped up to, the final cutscene on the road) and a few seconds later the window is saved to PNG. The Quorble is held at its pen meanwhile.
if (args.Length != 2 || !Shot.Places.Contains(args[0]))
{
    Console.Error.WriteLine($"Usage: YardShots {string.Join("|", Shot.Places)} PNG");
    return 2;
}
// Preferences and saves of its own: no player's settings or saved game are touched, and none is loaded.
return LevelShot.Run("Yard", args[1], "en", director => director.AddComponent<Shot>().place = args[0], frames: 900);

/// <summary>Waits for the level to run, then sets the scene up for its picture and holds it there.</summary>
sealed class Shot : Component
{
    public static readonly string[] Places = { "start", "fence-gap", "gate-keypad", "final-cutscene" };

    public string place = "";
    float awake = -1f;

    protected override void OnUpdate()
    {
        var control = SceneIniter.Instance?.GameControl;
        if (control?.player is not { } player || control.enemy is not { } enemy) return;
        enemy.locked = true;
        if (awake < 0f)
        {
            if (player.locked) return;
            awake = 0f;
            Prepare(control);
        }
        if (place == "fence-gap")
        {
            // From the yard, beside where the player cut it: the section down on the ground, the pump-house door beyond.
            player.locked = true;
            var camera = player.GetComponentInChildren<Interact>()!.Transform;
            camera.Position = new Vector3(35.6f, 1.7f, -5.4f);
            var d = Vector3.Normalize(new Vector3(41.0f, 0.9f, -8.3f) - camera.Position);
            camera.Rotation = Angles.FromEuler(-MathF.Asin(d.Y) * 180f / MathF.PI, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
        }
    }

    void Prepare(GameControl control)
    {
        var world = Object.World!;
        var player = control.player!;
        switch (place)
        {
            case "fence-gap":
                world.Find("WireLock")!.GetComponent<Lock>()!.UnlockLock();
                break;
            case "gate-keypad":
                // Stepped up to the keypad in the gatehouse: its panel over the view, two digits typed.
                player.Transform.Position = new Vector3(44.6f, 0.92f, -24.5f);
                player.SetLook(90f, 0f);
                var pad = world.Find("GateKeypad")!;
                pad.GetComponentInChildren<InteractPlace>()!.Interact(player);
                var numPad = pad.GetComponent<NumPad>()!;
                numPad.Button4!.onClick.Invoke();
                numPad.Button7!.onClick.Invoke();
                break;
            case "final-cutscene":
                // Through the open gate onto the road: the win plays the final cutscene.
                var gate = world.Find("Gate")!.GetComponent<Door>()!;
                gate.UnlockDoor();
                gate.InteractDoor(0);
                player.Transform.Position = new Vector3(33.0f, 0.92f, -32.5f);
                break;
        }
    }
}
