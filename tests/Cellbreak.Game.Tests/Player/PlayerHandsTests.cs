using System.Numerics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Player;

public class PlayerHandsTests
{
    /// <summary>Each hand anchor, an item it holds, and where the hand grips that item, in the anchor's space.</summary>
    public static TheoryData<string, int, Vector3> Grips => new()
    {
        { "HandSmall", 3, new Vector3(0.055f, 0.03f, -0.01f) }, // the office key
        { "HandTool", 2, new Vector3(0, 0.02f, -0.05f) }, // the screwdriver
        { "HandLeft", 7, new Vector3(0, 0.025f, -0.035f) }, // the flashlight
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
}
