using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Garage played from the start room to the car's way out into the Yard with player inputs only, quest by
/// quest: the car, the code card under the workbench, the office and its case, the canisters tried nearest first
/// until one sloshes (the one in the cage behind the nuts and the spanner from the parts store), the pour and the key.
/// </summary>
public class GarageWalkthroughTests
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 1)]
    [InlineData(EnemyDifficaltyType.Easy, 3)]
    [InlineData(EnemyDifficaltyType.Challenge, 6)]
    public void With_the_dog_held_in_its_kennel_a_player_gets_from_the_start_room_through_every_quest_to_the_Yard(EnemyDifficaltyType difficulty, int seed)
    {
        using var p = new LevelPlayer(Scenes.Garage, difficulty, seed);
        p.Enemy.locked = true;
        PlayThrough(p);
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }

    static void PlayThrough(LevelPlayer p)
    {
        var inventory = p.Player.inventory!;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;

        // 0: out along the corridor into the hall, to the car before the gate.
        p.QuestStarts(0);
        GarageWalk.OutOfTheStartRoom(p);
        GarageWalk.ToTheCar(p);
        p.QuestDone(0);

        // The code the sticky note speaks of, on the card under the workbench's top.
        p.WalkTo(14, 15);
        p.LookAt(p.Find("CodeLabel").Position);
        var code = GarageWalk.CodeOnTheCard(p);

        // 1: up the stairs to the office on the balcony.
        p.QuestStarts(1);
        GarageWalk.IntoTheOffice(p);
        p.WalkTo(6, 5);
        p.QuestDone(1);

        // 2: the case on the desk, dialled to the card's code; the car key inside.
        p.QuestStarts(2);
        GarageWalk.OpenTheCaseAndTakeTheKey(p, code);
        Assert.Equal(10, inventory.CurrentItemID);

        // 3: the canisters, nearest first, until one sloshes; the cage's behind its nuts, with the store's spanner.
        p.QuestStarts(3);
        Canister? full = null;
        foreach (var (name, col, row) in new[] { ("CanisterBalcony", 10, 2), ("CanisterWashBay", 37, 11), ("CanisterCage", 30, 3) })
        {
            if (name == "CanisterCage") OpenTheCage(p);
            var can = p.Find<Canister>(name);
            p.WalkTo(col, row);
            p.Use(can, can.Transform.Position + new Vector3(0, 0.2f, 0));
            p.Wait(0.7f);
            if (info.text == "This one sloshes. Full!")
            {
                full = can;
                break;
            }
            // The second empty one also says where the full one must be.
            Assert.StartsWith("Empty", info.text);
            p.Press("Drop");
        }
        if (full is null) throw p.Fail("no canister sloshed");
        var car = p.Find<Car>("Car");
        GarageWalk.ToTheCar(p);
        p.Use(car, GarageWalk.FuelCap(p));
        p.QuestDone(3);

        // 4: the key in hand, the car starts and offers the way out.
        p.Wait(Car.PourTime + 0.1f);
        p.QuestStarts(4);
        GarageWalk.Hold(p, 10);
        p.Use(car, GarageWalk.FuelCap(p));
        Assert.Equal(Scenes.Yard, p.ExitAsked);
        p.QuestDone(4);
        Assert.True(p.Find("Headlights").Object.ActiveSelf, "the headlights did not come on");
    }

    /// <summary>The spanner from the parts store, then both nuts off the cage's door.</summary>
    static void OpenTheCage(LevelPlayer p)
    {
        GarageWalk.OpenDoor(p, "PartsStoreDoor", 14, 20);
        p.WalkTo(17, 23);
        p.Use("Spanner", lift: 0.01f);
        p.WalkTo(29, 6);
        foreach (var nut in p.Find<Door>("CageDoor").Object.GetComponentsInChildren<Lock>())
        {
            p.Use(nut);
            p.Wait(1f);
        }
        p.Wait(2f);
    }

    /// <summary>Every cell of a leg and the metres between, at the height of the player's body.</summary>
    static IEnumerable<Vector3> Along(LevelPlayer p, (int Col, int Row)[] leg)
    {
        for (int i = 0; i < leg.Length; i++)
        {
            var to = p.Floor(leg[i].Col, leg[i].Row);
            var from = i == 0 ? to : p.Floor(leg[i - 1].Col, leg[i - 1].Row);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to)));
            for (int s = 1; s <= steps; s++) yield return Vector3.Lerp(from, to, s / (float)steps) + new Vector3(0, 0.92f, 0);
        }
    }

    /// <summary>
    /// Whether the dog, where it sits and the way its head points, would hear or see the player anywhere on the legs:
    /// a clear line, and near enough to hear, or within its sight and the width of its look (both with a margin).
    /// </summary>
    static bool Watches(LevelPlayer p, params (int Col, int Row)[][] legs)
    {
        var settings = p.Enemy.Settings;
        var head = p.Enemy.Head;
        var eye = p.EnemyAt + new Vector3(0, 0.6f, 0);
        return legs.SelectMany(leg => Along(p, leg)).Any(spot =>
        {
            var to = spot - eye;
            float far = to.Length();
            if (far > settings.seeDistance + 2f || Cellbreak.Engine.Physics.Physics.Raycast(eye, to, far) is not null) return false;
            float off = Cellbreak.Engine.Mathematics.Angles.Angle(to, head.Forward);
            return far <= settings.closeDistance + 2f || off <= settings.fov.Y + 10f;
        });
    }

    /// <summary>Watches the dog for a while: whether it settles at one of its posts, still for a second.</summary>
    static bool DogSettles(LevelPlayer p, float maxSeconds)
    {
        var posts = p.Control.gameSceneContext!.enemyWayPoints;
        int still = 0;
        for (float waited = 0; waited < maxSeconds; waited += 1f / 60f)
        {
            bool at = posts.Any(w => new Vector2(w.Position.X - p.EnemyAt.X, w.Position.Z - p.EnemyAt.Z).Length() < 0.6f)
                && p.Enemy.Agent!.Velocity.Length() < 0.05f;
            still = at ? still + 1 : 0;
            if (still >= 60) return true;
            p.Step();
        }
        return false;
    }

    /// <summary>
    /// From behind the start room's door the player whistles the dog into the corridor and shuts the door, until it
    /// has taken a post off the legs ahead: called, it searches the spot and then picks a post anew.
    /// </summary>
    static void WhistleTheDogOff(LevelPlayer p, params (int Col, int Row)[][] legs)
    {
        // Not settled (sitting at a door it heard the player behind, say) counts as in the way.
        for (int tries = 0; !DogSettles(p, 30) || Watches(p, legs); tries++)
        {
            if (tries == 20) throw p.Fail("the dog never took a post off the way ahead");
            p.WalkTo(4, 22);
            p.OpenDoor("StartRoomDoor");
            p.WalkTo(4, 20);
            p.BlowWhistle();
            p.WalkTo(4, 23);
            p.ShutDoor("StartRoomDoor");
            // Its paws come to the door, it sniffs about, then go off to a post again.
            p.Wait(3f + p.Enemy.Settings.patrolTime);
        }
        p.Note($"the dog sits at post {p.DogPost()}, off the way ahead");
        p.WalkTo(4, 22);
        p.OpenDoor("StartRoomDoor");
    }

    /// <summary>
    /// From the shut office the intercom sends the dog to its kennel, until its next post leaves one of the trips
    /// clear; that trip's index.
    /// </summary>
    static int SendTheDogOff(LevelPlayer p, (int Col, int Row)[][][] trips)
    {
        for (int tries = 0; ; tries++)
        {
            if (DogSettles(p, 30))
            {
                int clear = Array.FindIndex(trips, legs => !Watches(p, legs));
                if (clear >= 0)
                {
                    p.Note($"the dog sits at post {p.DogPost()}, off trip {clear}");
                    p.WalkTo(7, 5);
                    p.OpenDoor("OfficeDoor");
                    return clear;
                }
            }
            if (tries == 40) throw p.Fail("the dog never took a post off the ways ahead");
            p.UseIntercom();
            // To the windows to watch where it goes, a different pane each time: a player who stood stock-still
            // at the button would meet the same run of posts over and over.
            p.WalkTo(8, 2 + tries % 7);
            p.Wait(3f + p.Enemy.Settings.patrolTime);
        }
    }

    // The player's ways, cell by cell: from the start room along the corridor to the parts store and back, through
    // the kennel past the workbench to the car; from the car up the stairs to the office door; and from the office
    // to each canister and on to the car.
    static readonly (int, int)[] ToTheStore = [(4, 20), (10, 20), (14, 20), (15, 22), (17, 23)];
    static readonly (int, int)[] StoreToTheCar = [(15, 22), (14, 20), (4, 19), (4, 17), (8, 16), (14, 15), (20, 11), (24, 9), (24, 7)];
    static readonly (int, int)[] CarToTheOffice = [(24, 9), (20, 12), (12, 15), (10, 15), (10, 12), (10, 9), (10, 6), (10, 5)];
    static readonly (int, int)[] OfficeToTheCar = [(10, 5), (10, 9), (10, 12), (10, 15), (12, 15), (20, 12), (24, 9), (24, 7)];
    static readonly (int, int)[] ToTheBalconyCan = [(10, 5), (10, 2)];
    static readonly (int, int)[] ToTheWashBayCan = [(10, 5), (10, 9), (10, 12), (10, 15), (20, 11), (30, 8), (36, 9), (37, 11)];
    static readonly (int, int)[] WashBayToTheCar = [(36, 9), (30, 8), (24, 7)];
    static readonly (int, int)[] ToTheCageCan = [(10, 5), (10, 9), (10, 12), (10, 15), (20, 11), (28, 7), (29, 6), (30, 3)];
    static readonly (int, int)[] CageToTheCar = [(29, 6), (26, 7), (24, 7)];

    /// <summary>Twenty draws of the dog's posts: ten on Easy, ten on Challenge.</summary>
    public static TheoryData<EnemyDifficaltyType, int> Seeds()
    {
        var seeds = new TheoryData<EnemyDifficaltyType, int>();
        for (int seed = 1; seed <= 10; seed++)
        {
            seeds.Add(EnemyDifficaltyType.Easy, seed);
            seeds.Add(EnemyDifficaltyType.Challenge, 100 + seed);
        }
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void With_the_dog_loose_a_player_who_watches_it_and_moves_it_gets_to_the_Yard(EnemyDifficaltyType difficulty, int seed)
    {
        using var p = new LevelPlayer(Scenes.Garage, difficulty, seed);
        PlayWithTheDogLoose(p);
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }

    /// <summary>The Garage from the start room to the car's way out, the dog watched and moved off the way.</summary>
    internal static void PlayWithTheDogLoose(LevelPlayer p)
    {
        var inventory = p.Player.inventory!;
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        var car = p.Find<Car>("Car");

        // The whistle by the kennel rules; the dog whistled off the corridor, the hall's west side and the stairs.
        p.QuestStarts(0);
        p.WalkTo(6, 23);
        p.Use("DogWhistle", lift: 0.02f);
        WhistleTheDogOff(p, ToTheStore, StoreToTheCar, CarToTheOffice);
        Walk(p, ToTheStore[..3]);
        p.OpenDoor("PartsStoreDoor");
        Walk(p, ToTheStore[3..]);
        p.Use("Spanner", lift: 0.01f);
        Walk(p, StoreToTheCar[..6]);
        p.LookAt(p.Find("CodeLabel").Position);
        var code = GarageWalk.CodeOnTheCard(p);
        Walk(p, StoreToTheCar[6..]);
        p.QuestDone(0);

        // Up into the office, its door shut behind; the case, the key.
        p.QuestStarts(1);
        Walk(p, CarToTheOffice);
        p.OpenDoor("OfficeDoor");
        p.WalkTo(7, 5);
        p.ShutDoor("OfficeDoor");
        p.QuestDone(1);
        p.QuestStarts(2);
        GarageWalk.OpenTheCaseAndTakeTheKey(p, code);

        // The canisters, each fetched while the dog sits off the way there, on to the car and back: of those not yet
        // tried, the first whose way it leaves clear.
        p.QuestStarts(3);
        var untried = new List<(string Name, (int, int)[] There, (int, int)[] On)>
        {
            ("CanisterBalcony", ToTheBalconyCan, OfficeToTheCar), ("CanisterWashBay", ToTheWashBayCan, WashBayToTheCar), ("CanisterCage", ToTheCageCan, CageToTheCar),
        };
        while (untried.Count > 0 && inventory.CurrentItemID != 20)
        {
            var (name, there, on) = SendTheDogOff(p, untried.Select(c => new[] { c.There, c.On, c.There.Reverse().ToArray() }).ToArray()) switch { var i => untried[i] };
            untried.RemoveAll(c => c.Name == name);
            if (name == "CanisterCage")
            {
                Walk(p, there[..^1]);
                GarageWalk.Hold(p, 6);
                foreach (var nut in p.Find<Door>("CageDoor").Object.GetComponentsInChildren<Lock>())
                {
                    p.Use(nut);
                    p.Wait(1f);
                }
                p.Wait(2f);
                p.WalkTo(there[^1].Item1, there[^1].Item2);
            }
            else Walk(p, there);
            var can = p.Find<Canister>(name);
            p.Use(can, can.Transform.Position + new Vector3(0, 0.2f, 0));
            p.Wait(0.7f);
            if (info.text == "This one sloshes. Full!")
            {
                Walk(p, on);
                break;
            }
            // Set down on the open balcony, where its clang may bring the dog while the player is behind the door.
            Walk(p, there.Reverse().ToArray());
            p.WalkTo(10, 3);
            p.Press("Drop");
            p.WalkTo(10, 5);
            p.WalkTo(7, 5);
            p.ShutDoor("OfficeDoor");
        }
        if (inventory.CurrentItemID != 20) throw p.Fail("no canister sloshed");
        p.Use(car, GarageWalk.FuelCap(p));
        p.QuestDone(3);

        // 4: the key, the engine, the way out.
        p.Wait(Car.PourTime + 0.1f);
        GarageWalk.Hold(p, 10);
        p.Use(car, GarageWalk.FuelCap(p));
        Assert.Equal(Scenes.Yard, p.ExitAsked);
        p.QuestDone(4);
    }

    static void Walk(LevelPlayer p, (int Col, int Row)[] cells)
    {
        foreach (var (col, row) in cells) p.WalkTo(col, row);
    }
}
