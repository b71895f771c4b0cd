using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The intercom in the Garage's office, pushed by a player's inputs, sends the dog to its kennel.</summary>
public class GarageIntercomTests
{
    const float IntercomSpeed = 5f;
    const float CalledSight = 50f;

    /// <summary>Into the office with its door shut behind, while the dog is held at its kennel; then it is let go to a post.</summary>
    static void IntoTheOfficeWithTheDogAtAPost(LevelPlayer p)
    {
        p.Enemy.locked = true;
        p.WalkTo(4, 22);
        p.OpenDoor("StartRoomDoor");
        p.WalkTo(10, 6);
        p.OpenDoor("OfficeDoor");
        p.WalkTo(7, 5);
        p.ShutDoor("OfficeDoor");
        p.Enemy.locked = false;
        p.WaitUntil(() => p.DogPost() >= 0, 45, "the dog to take a post");
    }

    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 1, true)]
    [InlineData(EnemyDifficaltyType.Challenge, 3, true)]
    [InlineData(EnemyDifficaltyType.Practicue, 2, false)]
    public void Pushed_in_the_office_it_says_what_it_did_its_line_in_the_kennel_and_the_dogs_answer_and_the_dog_runs_there_seeing_all_round_except_on_practice(
        EnemyDifficaltyType difficulty, int seed, bool seesAllRound)
    {
        using var p = new LevelPlayer(Scenes.Garage, difficulty, seed);
        IntoTheOfficeWithTheDogAtAPost(p);
        var said = new List<string>();
        void Said(string text, Cellbreak.Engine.Audio.SoundClip? _) => said.Add(text);
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        Initer.Instance!.DialogueSystem!.onSay += Said;
        try
        {
            p.UseIntercom();
            Assert.Contains(said.Single(), new[] { "Rex! Kennel! Now!", "Rex, bed!" });
            Assert.Equal("That went out over the kennel loudspeaker. It sends him to his bed.", info.text);
            // Read after the loudspeaker's words, not over them: the dog answers as it sets off.
            p.WaitUntil(() => said.Count > 1, 3, "the dog to answer the call");
        }
        finally { Initer.Instance!.DialogueSystem!.onSay -= Said; }
        Assert.Equal("[a bark, then claws racing over concrete]", said[1]);
        Assert.Equal(IntercomSpeed, p.Enemy.Agent!.Speed, 0.01f);
        var sight = p.Enemy.EnemyVision!;
        if (seesAllRound) Assert.Equal((CalledSight, 360f), (sight.SeeDistance, sight.Fov.Y - sight.Fov.X));
        else Assert.Equal(p.Enemy.Settings.seeDistance, sight.SeeDistance);

        var kennel = p.Floor(4, 14);
        p.WaitUntil(() => Vector2.Distance(new(p.EnemyAt.X, p.EnemyAt.Z), new(kennel.X, kennel.Z)) < 1.2f, 20, "the dog to run to its kennel");
        Assert.False(p.SeesDog(), "from the office the player sees the dog in its kennel");
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }
}
