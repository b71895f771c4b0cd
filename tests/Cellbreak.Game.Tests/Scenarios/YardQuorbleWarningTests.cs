using System.Numerics;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>What an Easy player caught in a beam hears and reads of the Quorble coming, and that creeping off is enough.</summary>
public class YardQuorbleWarningTests
{
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void On_Easy_the_Quorble_warbles_as_it_sets_off_for_the_beam_and_a_player_creeping_off_behind_the_wreck_is_not_caught()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        var said = new List<(float At, string Text)>();
        void Said(string text, SoundClip? _) => said.Add((p.Seconds, text));
        float foundAt = -1f;
        void Found(bool found) { if (found && foundAt < 0f) foundAt = p.Seconds; }
        Initer.Instance!.DialogueSystem!.onSay += Said;
        SecurityLight.onFindPrison += Found;
        try
        {
            // On the east side of the north-west loop, the sweep comes round to the player.
            p.WalkTo(24, 6);
            p.WalkTo(19, 6);
            p.WaitUntil(() => foundAt >= 0f, 26f, "the beam to find the player");
            float distance = Flat(p.EnemyAt, p.Player.Transform.Position);
            p.Step();
            Assert.Equal("The light's on me! Move!", YardSteps.InfoLine(p));
            Assert.True(said.Any(l => l.At >= foundAt && l.Text == "[hungry warble, coming this way]"),
                $"the Quorble, {distance:0} m off, sets off for the beam unheard: {string.Join(" | ", said.Select(l => l.Text))}");

            // Crouched, it creeps back behind the wreck: on Easy the Quorble never runs, and it does not catch up.
            p.Press("Crouch");
            Assert.True(p.Player.crouch);
            p.WalkTo(23, 1);
            p.Wait(30f);
            Assert.Equal(0, p.Catches);
        }
        finally
        {
            Initer.Instance!.DialogueSystem!.onSay -= Said;
            SecurityLight.onFindPrison -= Found;
        }
        Assert.Empty(p.Game.Log.Errors);
    }
}
