using System.Numerics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Player;

public class PlayerHandsTests
{
    /// <summary>Each hand anchor, an item it holds, and where the hand grips that item, in the anchor's space.</summary>
    public static TheoryData<string, int, Vector3> Grips => new()
    {
        { "HandSmall", 1, new Vector3(0.055f, 0.03f, -0.01f) }, // the cup, by its handle
        { "HandKey", 3, new Vector3(0, 0.006f, -0.015f) }, // the office key
        { "HandTool", 2, new Vector3(0, 0.02f, -0.05f) }, // the screwdriver
        { "HandLeft", 7, new Vector3(0, 0.025f, 0) }, // the flashlight
        { "HandCell", 8, new Vector3(0, 0.05f, 0) }, // a battery
        { "HandLow", 20, new Vector3(0, 0.3f, -0.04f) }, // a canister
        { "HandMouth", 15, new Vector3(0.02f, 0.0175f, 0) }, // the whistle
        { "HandFood", 17, new Vector3(0.03f, 0.035f, 0) }, // the banana
    };

    [Theory]
    [MemberData(nameof(Grips))]
    public void The_hand_for_the_held_kind_of_item_closes_round_it_and_goes_when_it_is_put_away(string anchor, int item, Vector3 grip)
    {
        using var rig = new PlayerRig();
        var hands = rig.Player.GetComponent<PlayerHands>()!.hands;
        Assert.Equal(rig.Inventory.handsPos.Count, hands.Count);
        Assert.All(hands, h => Assert.False(h.Enabled)); // nothing held, no hand

        rig.Inventory.TakeItem(item);
        var shown = Assert.Single(hands, h => h.Enabled);
        Assert.Equal(anchor, shown.Object.Name);

        // Posed on its anchor, the hand lies round the grip: not through it, not beside it, not left at the body.
        var skin = new Matrix4x4[SkinnedMesh.MaxJoints];
        Assert.Equal(1, shown.WriteSkin(skin));
        var mesh = shown.Figure!.Mesh;
        Assert.InRange(mesh.TriangleCount, 1000, 12000);
        var posed = mesh.Vertices.Select(v => Vector3.Transform(v, skin[0])).ToArray();
        Assert.True(Bounds3.FromPoints(posed).Contains(grip), $"the hand's box {Bounds3.FromPoints(posed)} misses the grip {grip}");
        Assert.InRange(posed.Min(p => Vector3.Distance(p, grip)), 0.005f, 0.05f);
        Assert.InRange(posed.Max(p => Vector3.Distance(p, grip)), 0.2f, 0.6f); // its forearm runs back out of the view
        Assert.Empty(rig.Host.Log.Errors);

        rig.Inventory.RemoveItem();
        Assert.All(hands, h => Assert.False(h.Enabled));
    }

    [Theory]
    [MemberData(nameof(Interaction.ItemHandTableTests.Ids), MemberType = typeof(Interaction.ItemHandTableTests))]
    public void Every_item_taken_lies_in_the_hand_shown_not_beside_it(int id)
    {
        using var rig = new PlayerRig();
        rig.Inventory.TakeItem(id);
        var hand = Assert.Single(rig.Player.GetComponent<PlayerHands>()!.hands, h => h.Enabled);
        var skin = new Matrix4x4[SkinnedMesh.MaxJoints];
        hand.WriteSkin(skin);
        var posed = hand.Figure!.Mesh.Vertices.Select(v => Vector3.Transform(v, skin[0])).ToArray();

        // Each drawn part of the held copy as a box in the anchor's space, where the posed hand is.
        Matrix4x4.Invert(hand.Transform.LocalToWorld, out var toAnchor);
        var parts = rig.Inventory.CurrentItem!.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Mesh is not null)
            .Select(r => r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld * toAnchor)).ToArray();
        Assert.NotEmpty(parts);
        float gap = parts.Min(box => posed.Min(p => MathF.Sqrt(box.DistanceSquared(p))));
        Assert.True(gap < 0.004f, $"item {id} is held {gap * 100:0.0} cm from the fingers of {hand.Object.Name}");
    }
}
