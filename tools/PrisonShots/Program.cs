using System.Numerics;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Game.Boot;

// PrisonShots PLACE PNG [LANG]: the real Prison, started as --scene Prison does; once the player has woken, the
// view is put at one of the level's places (cell, duct, console, a sign, a room) and a few seconds later the window
// is saved to PNG, in the language given (English when none). The places "brick" and "hud" keep the player in play,
// looking round with the mouse: the HUD shows as a player sees it.
if (args.Length is < 2 or > 3 || !(Shot.Places.ContainsKey(args[0]) || Shot.InPlay.ContainsKey(args[0]) || Shot.Held.ContainsKey(args[0]) || Shot.Sergeant.ContainsKey(args[0])))
{
    Console.Error.WriteLine($"Usage: PrisonShots {string.Join("|", Shot.Places.Keys.Concat(Shot.InPlay.Keys).Concat(Shot.Held.Keys).Concat(Shot.Sergeant.Keys))} PNG [LANG]");
    return 2;
}
return LevelShot.Run("Prison", args[1], args.Length == 3 ? args[2] : "en", director => director.AddComponent<Shot>().place = args[0]);

/// <summary>Waits for the level to run, then sets the scene up for its picture and holds the view there.</summary>
sealed class Shot : Component
{
    public static readonly Dictionary<string, (Vector3 Eye, Vector3 LookAt)> Places = new()
    {
        // Cell 3 from beside the table: the heating pipe and Tarvik's vent on the west wall, the bunk.
        ["cell"] = (new Vector3(24.2f, 1.5f, -6.4f), new Vector3(20.2f, 0.9f, -4.3f)),
        // Cell 3's back wall from the middle of the cell: the low vent grille over the duct, its four screws.
        ["grille"] = (new Vector3(22.5f, 1.6f, -5.9f), new Vector3(22.5f, 0.45f, -3.0f)),
        // Crouched in the duct, looking back at the grille's hole and the lit cell below.
        ["duct"] = (new Vector3(26.2f, 0.75f, -1.5f), new Vector3(22.5f, 0.35f, -2.7f)),
        // Crawling east along the duct: round its last turn the laundry's light lies on the floor, and a sign points on.
        ["ductend"] = (new Vector3(30.5f, 0.75f, -1.5f), new Vector3(34.0f, 0.5f, -1.6f)),
        // The office: his console with its two levers, the desk and the screens behind.
        ["console"] = (new Vector3(31.6f, 1.55f, -17.4f), new Vector3(34.8f, 1.0f, -19.5f)),
        // The south hall from beside the cell block door: the infirmary's sign and door, the basement's beyond.
        ["sign"] = (new Vector3(14.6f, 1.6f, -11.3f), new Vector3(12.0f, 2.0f, -13.0f)),
        // Out of the laundry's door: the sign across the cell block's corridor that points to the south hall and the office.
        ["laundryway"] = (new Vector3(33.5f, 1.6f, -7.4f), new Vector3(33.0f, 1.5f, -10.0f)),
        // Along the corridor from the laundry: the board hung at the turn into the south hall; past it, the corridor's
        // west end, which says it leads nowhere; in the south hall, the office door's blade down the hall.
        ["turn"] = (new Vector3(24.5f, 1.6f, -8.5f), new Vector3(14.0f, 1.5f, -9.0f)),
        // Just out of the laundry's door and turned west, as a player does after reading the sign across from it.
        ["laundryturn"] = (new Vector3(33.0f, 1.6f, -8.8f), new Vector3(16.9f, 2.0f, -9.0f)),
        ["deadend"] = (new Vector3(14.5f, 1.6f, -8.5f), new Vector3(1.0f, 1.5f, -9.0f)),
        ["officeway"] = (new Vector3(24.0f, 1.6f, -11.6f), new Vector3(31.0f, 1.8f, -12.8f)),
        // Along the corridor to the south hall's door, then through it, facing the sign that points to the office.
        ["halldoor"] = (new Vector3(21.5f, 1.6f, -8.6f), new Vector3(17.5f, 1.7f, -10.0f)),
        ["hallway"] = (new Vector3(17.5f, 1.6f, -10.4f), new Vector3(18.5f, 1.5f, -13.0f)),
        // Along the south hall from the cell block's door: the board over the way to the yard, where he stands at its door.
        ["yardway"] = (new Vector3(20.0f, 1.6f, -11.2f), new Vector3(22.8f, 1.6f, -15.0f)),
        // One view per room, each showing what makes it that room.
        ["block"] = (new Vector3(30.5f, 1.6f, -9.2f), new Vector3(19.5f, 1.4f, -8.0f)),
        ["washroom"] = (new Vector3(5.8f, 1.6f, -6.6f), new Vector3(1.5f, 1.0f, -3.5f)),
        ["laundry"] = (new Vector3(33.5f, 1.6f, -6.6f), new Vector3(33.0f, 1.0f, -3.2f)),
        ["hall"] = (new Vector3(33.5f, 1.6f, -11.6f), new Vector3(20.0f, 1.4f, -12.5f)),
        ["infirmary"] = (new Vector3(16.5f, 1.6f, -14.4f), new Vector3(9.0f, 0.8f, -17.5f)),
        ["yard"] = (new Vector3(22.5f, 1.6f, -14.4f), new Vector3(23.5f, 1.0f, -21.8f)),
        ["office"] = (new Vector3(29.3f, 1.6f, -14.4f), new Vector3(33.0f, 0.9f, -17.5f)),
        ["stairs"] = (new Vector3(5.5f, 1.6f, -14.2f), new Vector3(2.5f, -1.5f, -20.5f)),
    };

    /// <summary>Where the player stands in play, and the object looked at.</summary>
    public static readonly Dictionary<string, (Vector3 Body, string Target)> InPlay = new()
    {
        // Beside the bunk, the view on the third of the loose bricks.
        ["brick"] = (new Vector3(24.1f, 0.92f, -4.3f), "Brick3"),
        // Standing close before the row and looking steeply down on it, as a player does who has walked up to it.
        ["bricks-above"] = (new Vector3(24.55f, 0.92f, -4.45f), "Brick3"),
        // The third brick pushed in, sunk and dark beside the loose ones; the view on its neighbour.
        ["pushed"] = (new Vector3(24.1f, 0.92f, -4.3f), "Brick2"),
        // The bricks pushed in their order: the patch gone into the wall, the screwdriver in the hollow.
        ["opened"] = (new Vector3(24.1f, 0.92f, -4.3f), "Screwdriver"),
        // Two of the grille's four screws out: their holes empty, nothing of them left at the grille's foot.
        ["screws"] = (new Vector3(22.5f, 0.92f, -4.6f), "Cell3Grille"),
        // Crouched with the mouse captured: the crouch mark under the lives.
        ["crouched"] = (new Vector3(23.6f, 0.92f, -6.2f), "Cell3Bunk"),
        // A life already lost: the card after the catch says how many are left, the HUD keeps the count.
        ["hud"] = (new Vector3(23.6f, 0.92f, -6.2f), "Cell3Bunk"),
        // The card after a catch that a look into the empty cell began, over the black screen.
        ["caught"] = (new Vector3(23.6f, 0.92f, -6.2f), "Cell3Bunk"),
    };

    /// <summary>An item of each kind taken into the player's hand from its slot, in the cell: its hand in the view.</summary>
    public static readonly Dictionary<string, int> Held = new()
    {
        ["hand-tool"] = 2, // the screwdriver
        ["hand-small"] = 1, // the cup
        ["hand-key"] = 3, // the office key
        ["hand-left"] = 7, // the flashlight
        ["hand-cell"] = 8, // a battery
        ["hand-low"] = 20, // a canister
        ["hand-mouth"] = 15, // the whistle
        ["hand-food"] = 17, // the banana
    };

    /// <summary>The sergeant standing where runs were caught by him unseen, and the view of a player coming his way.</summary>
    public static readonly Dictionary<string, (Vector3 Feet, Vector3 Eye)> Sergeant = new()
    {
        // The cell block corridor's west end, seen from the corridor by cell 3.
        ["sergeant-end"] = (new Vector3(15.5f, 0f, -9.5f), new Vector3(23.5f, 1.6f, -8.8f)),
        // Down the south hall, seen from its door.
        ["sergeant-hall"] = (new Vector3(25.5f, 0f, -12.5f), new Vector3(18.0f, 1.6f, -11.0f)),
        // Just inside the office door, where a run opening it met him, seen from the south hall through the office window.
        ["sergeant-office"] = (new Vector3(31.6f, 0f, -14.7f), new Vector3(29.6f, 1.6f, -11.9f)),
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
        if (Held.ContainsKey(place))
        {
            enemy.locked = true;
            player.SetLook(-60f, 12f);
            return;
        }
        if (InPlay.TryGetValue(place, out var spot))
        {
            enemy.locked = true;
            var from = player.GetComponentInChildren<Interact>()!.Transform.Position;
            var to = Vector3.Normalize(Object.World!.Find(spot.Target)!.Transform.Position - from);
            player.SetLook(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, -MathF.Asin(to.Y) * 180f / MathF.PI);
            return;
        }
        if (Sergeant.TryGetValue(place, out var watch))
        {
            player.locked = true;
            enemy.locked = true;
            enemy.Transform.Position = watch.Feet;
            var toward = watch.Eye - watch.Feet;
            enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toward.X, toward.Z));
            LevelShot.PlaceView(player, watch.Eye, watch.Feet + new Vector3(0, 1.1f, 0));
            return;
        }
        // The body stands aside and still; only the view is placed.
        player.locked = true;
        enemy.locked = place != "console";
        var (eye, at) = Places[place];
        LevelShot.PlaceView(player, eye, at);
    }

    void Prepare(GameControl control)
    {
        var world = Object.World!;
        if (Held.TryGetValue(place, out int item))
        {
            control.player!.Transform.Position = new Vector3(23.6f, 0.92f, -5.6f);
            CursorCapture.Capture(true);
            // The flashlight with both its batteries, so it lights the hand that holds it.
            if (item == 7) for (int i = 0; i < 2; i++) control.inventory!.TakeItem(8);
            control.inventory!.TakeItem(item);
        }
        if (InPlay.TryGetValue(place, out var spot))
        {
            control.player!.Transform.Position = spot.Body;
            CursorCapture.Capture(true); // looking round with the mouse, as after a click into the view
            if (place == "pushed") world.Find("Brick3")!.GetComponent<Bric>()!.Interact();
            if (place == "crouched") control.player!.crouch = true; // the mark is what is shown, not the lower eye
            if (place == "screws")
                foreach (var screw in world.Find("Cell3Grille")!.GetComponentsInChildren<Lock>().Take(2)) screw.UnlockLock();
            if (place == "opened")
                foreach (var id in new[] { 3, 1, 4, 2 }) world.Find($"Brick{id}")!.GetComponent<Bric>()!.Interact();
            if (place == "caught")
            {
                Initer.Instance!.LifeCounterSystem!.RemoveLife();
                var overlay = Initer.Instance.uiManager!.AdditionalScreen!;
                overlay.ScreenFade(AdditionalScreen.BlackState);
                overlay.LifeCountPlay(LivesLine.Strings.GetString(LivesLine.Table, GameControl.MissedCheckReasonKey));
            }
            if (place == "hud")
            {
                Initer.Instance!.LifeCounterSystem!.RemoveLife();
                Initer.Instance.uiManager!.AdditionalScreen!.LifeCountPlay();
            }
        }
        if (place == "duct")
        {
            // The grille is off: its four screws are out, so it has tipped into the cell.
            foreach (var screw in world.Find("Cell3Grille")!.GetComponentsInChildren<Lock>()) screw.UnlockLock();
            control.player!.Transform.Position = new Vector3(24.5f, 0.92f, -5.5f);
        }
        if (place == "console") control.player!.Transform.Position = new Vector3(30.5f, 0.92f, -20.5f);
    }
}
