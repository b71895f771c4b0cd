/*
 * Turns one scene object into an element of the saved game and back, with objectType choosing
 * which component and attributes take part. GetElement writes the element in one call. Loading
 * takes two steps: ReadRestore parses and checks the values, and the action it returns then
 * changes the object. SaveGameFile formats and parses the single values, while the range checks
 * are made here. A kind is handled in Needed, GetElement and ReadRestore, which must agree on its
 * component and attribute names.
 */
using System.Numerics;
using System.Xml.Linq;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Objects;

/// <summary>
/// Makes a scene object savable: its id in the saved game and its kind. It registers with the level's
/// <see cref="SaveGameManager"/> when it is created and leaves it when destroyed.
/// </summary>
public sealed class ObjectSaveID : Component, IContentChecked
{
    /// <summary>Positions beyond this are no place in any level; a file that holds one is not applied.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>
    /// Written as the element's "id" and quoted in the exceptions thrown here, so an error names
    /// the object at fault.
    /// </summary>
    public int objectID;
    public ObjectType objectType = ObjectType.door;
    [RuntimeOnly] public SaveGameManager? saveManager;

    /// <summary>
    /// Without a SaveGameManager in the world the field stays null and the object is in no list;
    /// that is not an error.
    /// </summary>
    protected override void OnCreate()
    {
        saveManager = Object.World?.FindObjectOfType<SaveGameManager>();
        saveManager?.objectsToSave.Add(this);
    }

    /// <summary>
    /// Uses the manager kept since creation instead of searching again, so the object leaves the
    /// same list it joined.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (saveManager is not null) saveManager.objectsToSave.Remove(this);
    }

    /// <summary>
    /// Returns null when all is well, otherwise the error text. It finds at content-check time the
    /// missing component that would make Need throw during a save or load.
    /// </summary>
    public string? CheckContent(IReadOnlyList<SceneObject>? scene) =>
        Needed(objectType) is { } type && Object.GetComponent(type) is null
            ? $"a saved {objectType} needs a {type.Name} on the same object"
            : null;

    /// <summary>
    /// Must name the same component as the Need calls for that kind. An item uses only its
    /// transform and a switchable stores no values, so both give null and pass the check.
    /// </summary>
    static Type? Needed(ObjectType kind) => kind switch
    {
        ObjectType.door => typeof(Door),
        ObjectType.puzzle => typeof(PuzzleBlock),
        ObjectType.locks => typeof(Lock),
        ObjectType.triggerEvent => typeof(TriggerEvents),
        ObjectType.pipe => typeof(PipeInteract),
        ObjectType.electro => typeof(ElectroInteract),
        _ => null,
    };

    /// <summary>This object's element of the saved game; throws when the object lacks what its kind saves.</summary>
    public XElement GetElement()
    {
        var e = new XElement(SaveGameFile.InstanceName, new XAttribute("id", SaveGameFile.Int(objectID)));
        switch (objectType)
        {
            case ObjectType.item:
                AddPlace(e, rotation: true);
                break;
            case ObjectType.door:
                var door = Need<Door>();
                Log.Info($"Saving door {objectID}.");
                Add(e, "locked", SaveGameFile.Bool(door.locked));
                Add(e, "state", SaveGameFile.Int(door.state));
                Add(e, "locks", SaveGameFile.Int(door.locksCount));
                break;
            // Only the id is written, but the element must still exist to keep the object on the
            // next load.
            case ObjectType.switchable:
                break;
            case ObjectType.puzzle:
                var block = Need<PuzzleBlock>();
                // Without rotation only x, y and z are written, and ReadRestore asks for no angles
                // for this kind.
                AddPlace(e, rotation: false);
                Add(e, "puzzleID", SaveGameFile.Int(block.ID));
                break;
            case ObjectType.locks:
                var lockPart = Need<Lock>();
                AddPlace(e, rotation: true);
                Add(e, "lockState", SaveGameFile.Bool(lockPart.isOpen));
                break;
            case ObjectType.triggerEvent:
                // "state" is a boolean for this kind but a number for door, pipe and electro, so
                // it has to be read back with Bool.
                Add(e, "state", SaveGameFile.Bool(Need<TriggerEvents>().activated));
                break;
            case ObjectType.pipe:
                Add(e, "state", SaveGameFile.Int(Need<PipeInteract>().state));
                break;
            case ObjectType.electro:
                Add(e, "state", SaveGameFile.Int(Need<ElectroInteract>().state));
                break;
            default:
                // Without an element the object would be removed on the next load.
                throw new InvalidOperationException($"'{Object.Name}' (id {objectID}) has no savable kind {(int)objectType}");
        }
        return e;
    }

    /// <summary>
    /// Reads every value this object's kind needs from its element and returns the change that puts them back;
    /// nothing is changed here, so a file with a bad value anywhere can be refused as a whole.
    /// </summary>
    public Action ReadRestore(XElement e)
    {
        switch (objectType)
        {
            case ObjectType.item:
            {
                // Parsed before the action is built, so a bad number throws here and not halfway
                // through a restore.
                var (at, angles) = (Place(e), Angles3(e));
                return () => { Transform.Position = at; Transform.EulerAngles = angles; };
            }
            case ObjectType.door:
            {
                // The door's current locksCount is the upper limit for the saved one, so it
                // matters when this is read: a door now holding 3 locks accepts 3 or fewer and
                // refuses 4.
                var door = Need<Door>();
                bool locked = Bool(e, "locked");
                int state = Int(e, "state", 0, 2);
                // Locks only ever come off: more than the level starts with would hold the door shut for good.
                int locks = Int(e, "locks", int.MinValue, door.locksCount);
                return () =>
                {
                    door.locked = locked;
                    door.state = state;
                    door.locksCount = locks;
                    // Runs last, with the three restored values already in place.
                    door.LoadState();
                };
            }
            case ObjectType.switchable:
                // An empty action instead of null, so the caller can run the result without a
                // check.
                return () => { };
            case ObjectType.puzzle:
            {
                var block = Need<PuzzleBlock>();
                var at = Place(e);
                // The limit is inclusive: with 9 blocks the IDs 0 to 9 pass and 10 is refused.
                // Without a puzzle only negative IDs are refused.
                int places = block.puzzle is { } p ? p.blocks.Length : int.MaxValue;
                int id = Int(e, "puzzleID", 0, places);
                return () =>
                {
                    Transform.Position = at;
                    block.ID = id;
                    // The restored layout is the puzzle's; its start-up must not shuffle it again.
                    if (block.puzzle.IsAlive()) block.puzzle!.randomize = false;
                };
            }
            case ObjectType.locks:
            {
                var lockPart = Need<Lock>();
                var (at, angles) = (Place(e), Angles3(e));
                bool open = Bool(e, "lockState");
                return () =>
                {
                    Transform.Position = at;
                    Transform.EulerAngles = angles;
                    lockPart.isOpen = open;
                    // Only an open lock raises the event; a closed one gets just its place and
                    // flag.
                    if (open) lockPart.UnlockEvent();
                };
            }
            case ObjectType.triggerEvent:
            {
                var trigger = Need<TriggerEvents>();
                bool activated = Bool(e, "state");
                return () => { trigger.activated = activated; trigger.LoadState(); };
            }
            case ObjectType.pipe:
            {
                var pipe = Need<PipeInteract>();
                int state = Int(e, "state", 0, 1);
                return () => { pipe.state = state; pipe.LoadState(); };
            }
            case ObjectType.electro:
            {
                var electro = Need<ElectroInteract>();
                int state = Int(e, "state", 0, 1);
                return () => { electro.state = state; electro.LoadState(); };
            }
            default:
                return () => { };
        }
    }

    /// <summary>
    /// Throws InvalidOperationException, not the FormatException used for bad values, because a
    /// missing component is a fault of the scene and not of the file.
    /// </summary>
    T Need<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Object.Name}' (id {objectID}) is saved as {objectType} but has no {typeof(T).Name}");

    void AddPlace(XElement e, bool rotation)
    {
        var p = Transform.Position;
        Add(e, "x", SaveGameFile.Float(p.X));
        Add(e, "y", SaveGameFile.Float(p.Y));
        Add(e, "z", SaveGameFile.Float(p.Z));
        if (!rotation) return;
        var r = Transform.EulerAngles;
        Add(e, "rx", SaveGameFile.Float(r.X));
        Add(e, "ry", SaveGameFile.Float(r.Y));
        Add(e, "rz", SaveGameFile.Float(r.Z));
    }

    static void Add(XElement e, string name, string value) => e.Add(new XAttribute(name, value));

    /// <summary>
    /// The cast gives null for a missing attribute, which becomes a FormatException; an empty one
    /// is passed on to the parser.
    /// </summary>
    string Value(XElement e, string name) =>
        (string?)e.Attribute(name) ?? throw new FormatException($"instance {objectID} ({objectType}) has no '{name}'");

    Vector3 Place(XElement e) => new(Coordinate(e, "x"), Coordinate(e, "y"), Coordinate(e, "z"));
    /// <summary>
    /// Angles go through the same MaxCoordinate limit as positions.
    /// </summary>
    Vector3 Angles3(XElement e) => new(Coordinate(e, "rx"), Coordinate(e, "ry"), Coordinate(e, "rz"));

    float Coordinate(XElement e, string name)
    {
        float v = SaveGameFile.ParseFloat(Value(e, name), $"instance {objectID} '{name}'");
        // Written as "within the limit" so that NaN, for which every such comparison is false, is
        // refused as well. 100000 and -100000 still pass.
        return MathF.Abs(v) <= MaxCoordinate ? v : throw new FormatException($"instance {objectID} '{name}' {v} is out of range");
    }

    /// <summary>
    /// Both ends are allowed: with 0 and 1 as limits, 0 and 1 pass while -1 and 2 throw.
    /// </summary>
    int Int(XElement e, string name, int min, int max)
    {
        int v = SaveGameFile.ParseInt(Value(e, name), $"instance {objectID} '{name}'");
        return v >= min && v <= max ? v : throw new FormatException($"instance {objectID} '{name}' {v} is out of range");
    }

    bool Bool(XElement e, string name) => SaveGameFile.ParseBool(Value(e, name), $"instance {objectID} '{name}'");
}
