namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>Steps of the Garage a player repeats: a door opened from the cell before it.</summary>
static class GarageWalk
{
    /// <summary>The start room's door, opened from the spawn.</summary>
    public static void OutOfTheStartRoom(LevelPlayer p) => OpenDoor(p, "StartRoomDoor", 4, 22);

    /// <summary>The office door, opened from the balcony.</summary>
    public static void IntoTheOffice(LevelPlayer p) => OpenDoor(p, "OfficeDoor", 11, 5);

    /// <summary>Walks to the cell, uses the door's leaf at chest height and waits for it to swing open.</summary>
    public static void OpenDoor(LevelPlayer p, string name, int col, int row)
    {
        p.WalkTo(col, row);
        var door = p.Find<Door>(name);
        var leaf = door.Object.GetComponentInChildren<DoorSiders>()!.Transform.Position;
        p.Use(door, leaf + new System.Numerics.Vector3(0, 0.3f, 0));
        p.Wait(1.2f);
        if (door.state == 0) throw p.Fail($"{name} did not open");
    }
}
