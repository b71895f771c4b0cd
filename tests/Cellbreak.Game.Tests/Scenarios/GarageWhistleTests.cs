using System.Numerics;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The dog whistle in the Garage's start room, blown by a player's inputs.</summary>
public class GarageWhistleTests
{
    const float WhistleSpeed = 6f;

    /// <summary>Takes the whistle from its stool, collecting the hints the player is shown meanwhile.</summary>
    static List<string> TakeWhistle(LevelPlayer p)
    {
        var hints = new List<string>();
        void Heard(LocalizedString key, float _) => hints.Add(key.Entry);
        QuestElementInformer.onInform += Heard;
        try
        {
            p.WalkTo(6, 23);
            p.Use("DogWhistle", lift: 0.02f);
            p.Step(5);
        }
        finally { QuestElementInformer.onInform -= Heard; }
        return hints;
    }

    static void WaitForAPost(LevelPlayer p) => p.WaitUntil(() => p.DogPost() >= 0, 45, "the dog to take a post");

    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Moves the view up by that many degrees with one small push of the mouse.</summary>
    static void Nudge(LevelPlayer p, float degrees)
    {
        p.Input.SetAxis("Mouse Y", degrees / (25f / 60f));
        p.Step();
        p.Input.ClearAxis("Mouse Y");
        p.Step();
    }

    [Fact]
    public void E_takes_the_whistle_whose_prompt_showed_though_the_view_slipped_just_off_it()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var whistle = p.Find("DogWhistle");
        bool RayOnIt() => Cellbreak.Engine.Physics.Physics.Raycast(p.Eye.Position, p.Eye.Forward, 2.5f)?.Object == whistle.Object;
        p.WalkTo(6, 23);

        // The whistle is a few centimetres across: a breath of the view takes the crosshair off it.
        p.LookAt(whistle.Position + new Vector3(0, 0.02f, 0));
        Assert.True(RayOnIt());
        Assert.Equal("Take: Dog whistle", p.Control.interactPromptText!.text);
        for (int i = 0; i < 10 && RayOnIt(); i++) Nudge(p, 1f);
        Assert.False(RayOnIt(), "the view did not slip off the whistle");
        p.Press("Interact");
        Assert.False(whistle.Object.ActiveSelf, "E missed the whistle its prompt was showing");
        Assert.Contains(Inventory.WhistleId, p.Player.inventory!.currentItems);
    }

    [Theory]
    // On the whistle, and on the stool seat a finger's width beside it, where the crosshair of a player who sees
    // a glint in the dark comes to rest.
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(0.05f, 0f, 0f)]
    [InlineData(-0.05f, 0f, 0f)]
    [InlineData(0f, 0f, 0.04f)]
    public void Aimed_at_on_its_stool_the_whistle_glows_and_says_E_takes_it(float x, float y, float z)
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var whistle = p.Find("DogWhistle");
        p.WalkTo(6, 23);
        p.LookAt(whistle.Position + new Vector3(x, y, z));
        Assert.Equal("Take: Dog whistle", p.Control.interactPromptText!.text);
        Assert.Same(whistle.Object, p.Player.GetComponentInChildren<Interact>()!.Highlighted);
        p.Press("Interact");
        Assert.Equal(Inventory.WhistleId, p.Player.inventory!.CurrentItemID);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Blown_in_the_corridor_it_brings_the_dog_running_there_which_searches_then_takes_a_post_again(int seed)
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed);
        Assert.Contains("ga.hint.whistle", TakeWhistle(p));
        Assert.Equal(Inventory.WhistleId, p.Player.inventory!.CurrentItemID);
        WaitForAPost(p);

        p.WalkTo(4, 22);
        p.OpenDoor("StartRoomDoor");
        p.WalkTo(4, 19);
        var spot = p.Floor(4, 19);
        p.BlowWhistle();
        Assert.Equal(WhistleSpeed, p.Enemy.Agent!.Speed, 0.01f);
        p.WalkTo(4, 23);
        p.ShutDoor("StartRoomDoor");

        p.WaitUntil(() => Flat(p.EnemyAt, spot) < 1.5f, 10, "the dog to come to the whistle");
        // The spot searched, it walks off to a post: the corridor is free again.
        p.WaitUntil(() => p.DogPost() >= 0, 40, "the dog to take a post after its search");
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }

    /// <summary>
    /// It runs to the wall nearest the call, searches there and goes back to its posts: a shut room is no trap,
    /// and the whistle blown in it only costs the dog a detour.
    /// </summary>
    [Fact]
    public void Blown_behind_the_shut_door_it_brings_the_dog_to_the_corridor_outside_which_it_searches_then_leaves()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 2);
        TakeWhistle(p);
        WaitForAPost(p);
        p.BlowWhistle();
        p.WaitUntil(() => p.DogIn((1, 19), (8, 20)), 10, "the dog to come to the corridor outside the start room");
        p.WaitUntil(() => p.DogPost() >= 0, 40, "the dog to take a post after its search");
        Assert.Equal(0, p.Catches);
    }
}
