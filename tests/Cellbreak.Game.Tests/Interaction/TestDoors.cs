/*
 * Builds doors in code for the interaction tests and counts events for them. Make puts the Door on
 * a root object, with a Leaf child that the clips turn and two side colliders under the leaf, so
 * that they swing with it. Tests pick a side with SideOf and interact with that, and read the
 * number of raised events through the function Count returns.
 */
using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Interaction;

/// <summary>Doors built in code: a leaf on a hinge with half-second clips, and a side on each face.</summary>
public static class TestDoors
{
    public const float ClipSeconds = 0.5f;

    public static Door Make(Vector3 at, bool locked = false, int locks = 0, int keyID = 3, bool withClips = true, bool rigidBody = false, string name = "Door")
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(root.Transform, false);
        var door = root.AddComponent<Door>();
        if (rigidBody)
        {
            var body = root.AddComponent<Body>();
            // Kinematic, so that gravity and contacts do not move the door.
            body.IsKinematic = true;
        }
        if (withClips)
        {
            var clips = root.AddComponent<ClipPlayer>();
            // The five clips share one motion and differ only in name; the names must match those
            // given to the door below.
            foreach (var clip in new[] { "OpenA", "OpenB", "CloseA", "CloseB", "Rattle" }) clips.AddClip(Clip(clip));
            door.animationDoor = clips;
        }
        (door.openNameA, door.openNameB, door.closeNameA, door.closeNameB, door.tryOpenName) = ("OpenA", "OpenB", "CloseA", "CloseB", "Rattle");
        door.locked = locked;
        door.locksCount = locks;
        door.keyID = keyID;
        Side(door, leaf, 0, +0.06f);
        Side(door, leaf, 1, -0.06f);
        return door;
    }

    static void Side(Door door, SceneObject leaf, int id, float z)
    {
        var side = new SceneObject(id == 0 ? "SideA" : "SideB") { Tag = "Interact", Layer = DoorSiders.Layer };
        side.Transform.SetParent(leaf.Transform, false);
        // With a width of 0.9 and a height of 2.1, this centre makes the box run from the hinge at
        // x = 0 to 0.9, and from y = 0 to 2.1.
        side.Transform.LocalPosition = new Vector3(0.45f, 1.05f, z);
        var box = side.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 2.1f, 0.04f);
        var s = side.AddComponent<DoorSiders>();
        s.doorSideID = id;
        s.genDoor = door;
    }

    /// <summary>
    /// Single throws unless exactly one side has the id, so only 0 and 1 work here.
    /// </summary>
    public static DoorSiders SideOf(Door door, int id) =>
        door.Object.GetComponentsInChildren<DoorSiders>().Single(s => s.doorSideID == id);

    /// <summary>
    /// The track path must equal the name of the leaf under the root, or the clip finds nothing to
    /// turn.
    /// </summary>
    static MotionClip Clip(string name) => MotionClip.FromJson($$"""
        { "name": "{{name}}", "tracks": [ { "path": "Leaf", "property": "rotation",
          "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": {{ClipSeconds}}, "value": [0, 10, 0] } ] } ] }
        """);

    /// <summary>Counts how often an event list is raised.</summary>
    public static Func<int> Count(Cellbreak.Engine.Events.EventList list)
    {
        // The listener and the returned function share this variable, so a reader obtained before
        // an action gives the count after it.
        int n = 0;
        list.AddListener(() => n++);
        return () => n;
    }
}
