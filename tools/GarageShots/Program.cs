using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Boot;

// GarageShots PLACE PNG: the real Garage, started as --scene Garage does; once the player has woken, the view is put
// at one of the level's places and a few seconds later the window is saved to PNG. Some places first set the level
// up as a player would find it later on (the case opened, the dog at the car).
if (args.Length != 2 || !Shot.Places.ContainsKey(args[0]))
{
    Console.Error.WriteLine($"Usage: GarageShots {string.Join("|", Shot.Places.Keys)} PNG");
    return 2;
}
return LevelShot.Run("Garage", args[1], "en", director => director.AddComponent<Shot>().place = args[0]);

/// <summary>Waits for the level to run, then sets the scene up for its picture and holds the view there.</summary>
sealed class Shot : Component
{
    public static readonly Dictionary<string, (Vector3 Eye, Vector3 LookAt)> Places = new()
    {
        // From the hall's middle: the car on its blocks before the roller gate, the dog beside it.
        ["hall-car-dog"] = (new Vector3(17.2f, 1.7f, -13.2f), new Vector3(21.5f, 0.9f, -6.5f)),
        // At the office desk: the case opened on the car key.
        ["case-open"] = (new Vector3(4.08f, 4.55f, -2.45f), new Vector3(4.08f, 3.8f, -1.7f)),
        // The same, shut.
        ["case-shut"] = (new Vector3(4.08f, 4.55f, -2.45f), new Vector3(4.08f, 3.8f, -1.7f)),
        // Before the fuel cage: its mesh door held by two nuts, a canister behind it.
        ["cage"] = (new Vector3(28.6f, 1.7f, -7.8f), new Vector3(30.0f, 1.0f, -4.0f)),
        // From behind the car: its fuel cap on the near flank, the roller gate ahead.
        ["car"] = (new Vector3(25.0f, 1.7f, -10.5f), new Vector3(22.5f, 0.9f, -7.0f)),
        // On the balcony before the office: its framed windows, the hall seen through them.
        ["office-windows"] = (new Vector3(11.2f, 4.7f, -8.6f), new Vector3(9.2f, 4.1f, -6.6f)),
        // In the office: out through its windows over the hall.
        ["office-inside"] = (new Vector3(6.0f, 4.6f, -7.2f), new Vector3(10.5f, 3.6f, -7.4f)),
        // From the hall floor by the workbench: the stairs up the hall's west side to the balcony.
        ["stairs"] = (new Vector3(14.0f, 1.7f, -16.8f), new Vector3(10.5f, 1.8f, -12.0f)),
        // From the hall's middle, looking west across the hall at the side of the balcony stairs.
        ["stairs-side"] = (new Vector3(18.5f, 1.7f, -11.5f), new Vector3(11.0f, 1.4f, -12.8f)),
        // In from the corridor: the hall's south-west corner, the stairs' foot and their sign.
        ["stairs-way-in"] = (new Vector3(24.5f, 1.7f, -17.3f), new Vector3(11.0f, 1.2f, -14.0f)),
        // Along the corridor from the start room: the parts store's door and its plate.
        ["parts-store-door"] = (new Vector3(10.8f, 1.6f, -19.6f), new Vector3(14.5f, 1.9f, -21.0f)),
        // Standing before the workbench, as one walks up to it from the hall.
        ["bench-standing"] = (new Vector3(14.5f, 1.6f, -14.9f), new Vector3(14.5f, 0.7f, -16.1f)),
        // On the balcony, a few steps from the office door.
        ["office-door"] = (new Vector3(12.6f, 4.7f, -6.8f), new Vector3(9.6f, 4.0f, -5.3f)),
        // On the balcony south of the office door: the cot end through the glass.
        ["office-south"] = (new Vector3(12.2f, 4.7f, -9.6f), new Vector3(8.0f, 3.9f, -7.0f)),
        // In the office by the case, looking down its length to the cot.
        ["office-cot"] = (new Vector3(5.0f, 4.6f, -2.6f), new Vector3(6.5f, 3.6f, -9.0f)),
        // In the start room at the spawn, looking north to its door.
        ["start-room"] = (new Vector3(4.5f, 1.6f, -22.6f), new Vector3(4.5f, 1.4f, -19.0f)),
        // Just out of the start room's door: the corridor, the kennel's doorway ahead, the way east to the hall.
        ["start-door-out"] = (new Vector3(4.5f, 1.6f, -20.4f), new Vector3(9.0f, 1.4f, -18.6f)),
        // Out of the start room's door, looking east along the corridor towards the hall.
        ["corridor-east"] = (new Vector3(4.0f, 1.6f, -20.0f), new Vector3(20.0f, 1.4f, -19.6f)),
        // In the kennel's doorway from the corridor, looking north into it.
        ["kennel"] = (new Vector3(4.5f, 1.6f, -18.2f), new Vector3(6.0f, 1.2f, -13.0f)),
        // In the wash bay before its side door.
        ["side-door"] = (new Vector3(36.8f, 1.6f, -11.4f), new Vector3(38.9f, 1.3f, -11.5f)),
        // Crouched before the workbench, looking in under its top: the code card.
        ["label"] = (new Vector3(14.5f, 0.77f, -15.8f), new Vector3(14.5f, 0.8f, -16.75f)),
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
        enemy.locked = true;
        var (eye, at) = Places[place];
        LevelShot.PlaceView(player, eye, at);
    }

    void Prepare(GameControl control)
    {
        var world = Object.World!;
        if (place == "case-open") world.Find("CodeCase")!.GetComponent<CodePad>()!.OnComplete.Invoke();
        if (place == "hall-car-dog")
        {
            // The dog stands by the car's tail, looking down the hall.
            var dog = control.enemy!;
            dog.Agent!.Warp(new Vector3(19.9f, 0f, -9.4f));
            dog.Transform.Rotation = Angles.FromEuler(0f, 215f, 0f);
        }
    }
}
