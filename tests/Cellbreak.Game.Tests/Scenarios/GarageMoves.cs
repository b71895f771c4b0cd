using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// What a player does about the Garage's dog, by inputs alone: look whether it is in sight and at which post,
/// blow the whistle, push the intercom's button, drop the engine from the crane, shut a door behind him.
/// </summary>
public static class GarageMoves
{
    const float DogChest = 0.6f;
    const float SightRange = 60f;

    /// <summary>Whether the eye has a clear line to the dog; window panes are looked through.</summary>
    public static bool SeesDog(this LevelPlayer p)
    {
        var from = p.Eye.Position;
        var to = p.EnemyAt + new Vector3(0, DogChest, 0);
        for (int pane = 0; pane < 4; pane++)
        {
            var along = to - from;
            float length = along.Length();
            if (length > SightRange) return false;
            if (Physics.Raycast(from, along, length) is not { } hit) return true;
            if (hit.Object.Name != "Panes") return false;
            from = hit.Point + Vector3.Normalize(along) * 0.05f;
        }
        return false;
    }

    /// <summary>The way point the dog stands at (within a metre), or −1 while it is elsewhere.</summary>
    public static int DogPost(this LevelPlayer p)
    {
        var posts = p.Control.gameSceneContext!.enemyWayPoints;
        for (int i = 0; i < posts.Count; i++)
        {
            var d = posts[i].Position - p.EnemyAt;
            if (new Vector2(d.X, d.Z).Length() < 1f) return i;
        }
        return -1;
    }

    /// <summary>Whether the dog stands in the rectangle of cells (inclusive), as a player names a room.</summary>
    public static bool DogIn(this LevelPlayer p, (int Col, int Row) from, (int Col, int Row) to)
    {
        int col = (int)MathF.Floor(p.EnemyAt.X), row = (int)MathF.Floor(-p.EnemyAt.Z);
        return col >= from.Col && col <= to.Col && row >= from.Row && row <= to.Row;
    }

    /// <summary>Takes the whistle from its slot when it is not in the hand, and blows it.</summary>
    public static void BlowWhistle(this LevelPlayer p)
    {
        var inventory = p.Player.inventory!;
        if (inventory.CurrentItemID != Inventory.WhistleId)
        {
            int slot = inventory.inventoryButtons.FindIndex(b => b.IsAlive() && b.ID == Inventory.WhistleId);
            if (slot < 0) throw p.Fail("no whistle to blow");
            p.Press($"Slot{slot + 1}");
        }
        p.Press("Whistle");
        p.Note("whistled");
    }

    /// <summary>Pushes the intercom's button on the office's west wall (the player stands in the office).</summary>
    public static void UseIntercom(this LevelPlayer p)
    {
        p.WalkTo(2, 5);
        p.Use("Intercom");
        p.Note("intercom");
    }

    /// <summary>Pushes the hoist remote on the balcony: the engine block drops into the wash bay.</summary>
    public static void DropEngine(this LevelPlayer p)
    {
        p.WalkTo(11, 8);
        p.Use("HoistRemote");
        p.Note("engine dropped");
    }

    /// <summary>Turns to the named swing door and shuts it, when it stands open.</summary>
    public static void ShutDoor(this LevelPlayer p, string name)
    {
        var door = p.Find<Door>(name);
        if (door.state == 0) return;
        p.Use(door, Leaf(p, door));
        p.Wait(0.8f);
        if (door.state != 0) throw p.Fail($"{name} did not shut");
        p.Note($"shut {name}");
    }

    /// <summary>Opens the named swing door from where the player stands, when it is shut.</summary>
    public static void OpenDoor(this LevelPlayer p, string name)
    {
        var door = p.Find<Door>(name);
        if (door.state != 0) return;
        p.Use(door, Leaf(p, door));
        p.Wait(0.8f);
        if (door.state == 0) throw p.Fail($"{name} did not open");
        p.Note($"opened {name}");
    }

    /// <summary>The middle of a swing door's leaf at hand height, shut or open.</summary>
    static Vector3 Leaf(LevelPlayer p, Door door) =>
        (door.Transform.Find("Hinge")?.Find("Leaf") ?? throw p.Fail($"{door.Object.Name} has no leaf")).Position + new Vector3(0, 1.2f, 0);
}
