using System.Numerics;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// What an Easy player hears and reads of the Quorble: caught in a beam, of it coming (and that creeping off is
/// enough); spotted by it, that it has seen him; out of its sight, that it is searching while it still heads his
/// way, and that it has lost him only once its look where he was has found nothing.
/// </summary>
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

    const string Searching = "[snuffling warble, searching]", Lost = "[confused gurgle]";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spotted_then_out_of_its_sight_he_reads_that_it_saw_him_and_that_it_searches_and_lost_only_once_it_did(bool getsAway)
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        var said = new List<(float At, string Text, Vector3 Quorble)>();
        void Said(string text, SoundClip? _) => said.Add((p.Seconds, text, p.EnemyAt));
        Initer.Instance!.DialogueSystem!.onSay += Said;
        try
        {
            // Between the wreck and the pen, in plain view in front of it.
            Assert.True(p.Enemy.Agent!.Warp(p.Floor(23, 9)));
            p.Enemy.Transform.Forward = new Vector3(0, 0, 1);
            p.Player.Transform.Position = p.Floor(23, 5) + new Vector3(0, 0.92f, 0);
            p.WaitUntil(() => p.Enemy.SeePlayer, 2, "the Quorble to see him");
            p.WaitUntil(() => YardSteps.InfoLine(p) == "It's seen me! Get away!", 0.5f, "the line that it has seen him");

            // Then crouched behind the wreck, standing still: it must come round the wreck to him.
            var hidden = p.Floor(23, 1);
            p.Player.Transform.Position = hidden + new Vector3(0, 0.92f, 0);
            p.Press("Crouch");
            p.WaitUntil(() => said.Any(l => l.Text == Searching), 10, "the Quorble to go searching");
            Assert.DoesNotContain(said, l => l.Text == Lost);
            if (!getsAway)
            {
                // It walks up to where he stands: "lost" would be a lie.
                p.WaitUntil(() => p.Enemy.SeePlayer || p.Catches > 0, 40, "the Quorble to find him again");
                Assert.DoesNotContain(said, l => l.Text == Lost);
                return;
            }
            // He is off, far out of its sight, before it gets there: its look at the spot finds nothing.
            p.Player.Transform.Position = p.Floor(44, 4) + new Vector3(0, 0.92f, 0);
            p.WaitUntil(() => said.Any(l => l.Text == Lost), 60, "the Quorble to say it lost him");
            var lost = said.First(l => l.Text == Lost);
            Assert.True(Vector2.Distance(new(lost.Quorble.X, lost.Quorble.Z), new(hidden.X, hidden.Z)) < 3f,
                $"it said it lost him at ({lost.Quorble.X:0.0}, {-lost.Quorble.Z:0.0}), not where it searched");
            Assert.Equal(0, p.Catches);
        }
        finally { Initer.Instance!.DialogueSystem!.onSay -= Said; }
        Assert.Empty(p.Game.Log.Errors);
    }
}
