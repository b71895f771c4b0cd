/*
 * Follows the dog from its first steps to a catch and back to calm, listening on two channels: the
 * sound sources under the enemy and the lines the dialogue system says. The whistle is blown once
 * the dog has a post, so the bark is an answer to it.
 */
using Cellbreak.Engine.Audio;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>What the player hears of the Garage's dog, and reads of it in the subtitles.</summary>
public class GarageDogSoundTests
{
    const string OneBarkForAllLanguages = "dog-voice";

    [Fact]
    public void It_pants_and_pads_to_its_post_barks_when_whistled_for_then_growls_at_the_player_and_snarls_as_it_catches()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        var sources = p.Enemy.Object.GetComponentsInChildren<SoundSource>();
        bool Sounds(params string[] clips) => sources.Any(s => clips.Any(s.IsSounding));
        var said = new List<(string Text, string? Clip)>();
        void Said(string text, SoundClip? clip) => said.Add((text, clip?.Name));
        Initer.Instance!.DialogueSystem!.onSay += Said;
        try
        {
            bool padded = false;
            // The paws are remembered once heard, as they need not sound in the same frame as the
            // panting: steps heard early and panting later still satisfy the wait.
            p.WaitUntil(() => (padded |= Sounds("paw-1", "paw-2", "paw-3")) && Sounds("dog-idle"), 10, "the dog's paws and panting");

            p.WalkTo(6, 23);
            p.Use("DogWhistle", lift: 0.02f);
            p.WaitUntil(() => p.DogPost() >= 0, 45, "the dog to take a post");
            p.WalkTo(4, 22);
            p.OpenDoor("StartRoomDoor");
            p.WalkTo(4, 19);
            p.BlowWhistle();
            Assert.True(Sounds("bark"), "no bark answers the whistle");
            Assert.False(Sounds("dog-idle"), "it pants on while it runs to the call");

            // Player input stops here, so the dog's run ends in a catch and its snarl is the last
            // line said.
            p.WaitUntil(() => p.Catches == 1, 15, "the dog to catch the player standing in the corridor");
        }
        finally { Initer.Instance!.DialogueSystem!.onSay -= Said; }

        Assert.All(said, line => Assert.Equal(OneBarkForAllLanguages, line.Clip));
        Assert.Contains(said, line => line.Text is "[barks furiously]" or "[growls]");
        Assert.Equal("[snarls]", said[^1].Text);
        p.Wait(8);
        Assert.True(Sounds("dog-idle"), "the panting does not come back after the call");
    }
}
