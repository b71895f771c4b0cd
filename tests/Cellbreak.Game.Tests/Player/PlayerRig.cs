using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Boot;

namespace Cellbreak.Game.Tests.Player;

/// <summary>
/// The shipped "Player" template on a floor, started by a recording level controller, with scripted input.
/// Nothing else of the game runs.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public PlayerRig(Vector3? feet = null)
    {
        Initer.ResetForTests();
        InventoryButton.ResetForTests();
        Inventory.ResetForTests();
        InventoryItemInfo.ResetForTests();
        Host = new HeadlessHost();
        Input = new ScriptedInputDevice();
        Host.Runtime.SetService<IInputDevice>(Input);
        Host.Runtime.Service<InputSystem>(); // sampling from the first frame on, as in the game
        var catalog = GameBoot.Install(Host.Runtime, ContentLocator.Find());
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

        Control = new SceneObject("GameControl").AddComponent<RecordingControl>();
        Support.PlayerHud.Fit(Control, catalog);
        Control.inventory = Control.Object.AddComponent<RecordingInventory>();

        var prototype = catalog.LoadTemplateNow("Player", null);
        var at = (feet ?? Vector3.Zero) + new Vector3(0, 0.91f, 0);
        Player = SceneObject.Instantiate(prototype, at, Quaternion.Identity).GetComponent<PlayerController>()!;
        Player.Init(Control);
    }

    public HeadlessHost Host { get; }
    public ScriptedInputDevice Input { get; }
    public RecordingControl Control { get; }
    public PlayerController Player { get; }
    public CharacterMover Mover => Player.characterController!;
    public Transform Camera => Player.cameraTransform!;
    public Interact Ray => Player.interact!;
    public RecordingInventory Dropped => (RecordingInventory)Control.inventory!;
    /// <summary>The player's own inventory (the template's), with the game's item records.</summary>
    public Inventory Inventory => Player.inventory!;
    public float FeetY => Mover.WorldCenter.Y - Mover.Height / 2f;

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Presses a named button for the next frame and runs that frame.</summary>
    public void Press(string button)
    {
        Input.PressButton(button);
        Step();
    }

    public static BoxCollider Box(string name, Vector3 center, Vector3 size, string tag = "", bool trigger = false)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A usable box straight ahead of the standing player's eyes.</summary>
    public T Usable<T>(string name = "Usable", float ahead = 1.5f) where T : Component, new() =>
        Box(name, new Vector3(0, 1.65f, ahead), new Vector3(0.6f, 0.6f, 0.2f), tag: "Interact").Object.AddComponent<T>();

    public static bool Shown(UiImage? image) => image!.Object.ActiveInHierarchy;

    public static float SignedPitch(Transform t) => Angles.DeltaAngle(0f, t.EulerAngles.X);

    public void Dispose()
    {
        Host.Dispose();
        Initer.ResetForTests();
    }
}

/// <summary>A level controller that writes down what the player asks of it.</summary>
public sealed class RecordingControl : GameControl
{
    public readonly List<string> Calls = new();

    public override void ScreenBlood(int state) => Calls.Add($"ScreenBlood {state}");
    public override void FadeAndCheck(int state) => Calls.Add($"FadeAndCheck {state}");
    public override void HideHidable(bool isNeedHide) => Calls.Add($"HideHidable {isNeedHide}");
}

/// <summary>An inventory that holds an item id on request and counts drops.</summary>
public sealed class RecordingInventory : Inventory
{
    public int drops;

    public void Hold(int itemId) => CurrentItemID = itemId;
    public override void DropItem() => drops++;
}
