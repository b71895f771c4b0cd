/*
 * Plays the Yard to check what its searchlights do to a player and what the code plates show. The
 * first test listens to two static events while the player waits outside the loops and then inside
 * one, and follows the outcome from the beam to the hint to the Quorble's approach. The second
 * compares the generated gate code with the plates' textures, for two seeds.
 */
using System.Numerics;
using Cellbreak.Engine.Localization;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Yard's four searchlights sweeping their loops, played on Easy with the Quorble grazing.</summary>
public class YardSearchlightTests
{
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void A_player_waiting_between_the_loops_is_passed_by_and_one_standing_in_a_loop_is_caught_in_the_beam_and_the_Quorble_comes()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        // The order matters: lights[0] is LampI, which is expected to make the find below.
        var lights = new[] { "I", "II", "III", "IV" }.Select(n => p.Find<SecurityLight>($"Lamp{n}")).ToList();
        Assert.All(lights, l => Assert.True(l.isOn && l.light!.ActiveSelf, $"{l.Name} is dark at the start"));
        var found = new List<bool>();
        var hints = new List<string>();
        void Heard(LocalizedString key, float _) => hints.Add(key.Entry);
        // These events are static and outlive the level, so the finally block must detach both
        // handlers even when an assertion throws.
        SecurityLight.onFindPrison += found.Add;
        QuestElementInformer.onInform += Heard;
        try
        {
            // Between the north-west and the north-east loops, a whole sweep of both goes by.
            p.WalkTo(24, 6);
            p.Wait(26f);
            Assert.Empty(found);

            // On the east side of the north-west loop, the sweep comes round to the player.
            p.WalkTo(19, 6);
            // Taken before the beam arrives, so the Quorble's approach is measured to this spot,
            // wherever the player is later.
            var stand = p.Player.Transform.Position;
            p.WaitUntil(() => found.Count > 0, 26f, "the beam to find the player");
            Assert.True(found[0]);
            Assert.True(lights[0].isFindPrison, "another light than the north-west one found the player");
            Assert.Contains("ya.hint.light", hints);
            p.WaitUntil(() => Flat(p.EnemyAt, stand) < 5f, 30f, "the Quorble to come where the beam caught the player");
        }
        finally
        {
            SecurityLight.onFindPrison -= found.Add;
            QuestElementInformer.onInform -= Heard;
        }
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_plates_under_the_numerals_I_to_IV_glow_with_the_gate_code_in_its_order(int seed)
    {
        string? code = null;
        // The code is generated while the level is being constructed, so the handler has to be
        // attached through beforeStart; subscribing afterwards would leave code null.
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed, beforeStart: () => PasswordSafeGenerator.onGeneratePassword += c => code = c);
        Assert.NotNull(code);
        var painted = new[] { "I", "II", "III", "IV" }.Select(n => p.Find<Cellbreak.Engine.Rendering.MeshRenderer>($"CodeDigit{n}").material);
        // Compares digit by digit and in length: a code of 3071 needs glow-digit-3 on CodeDigitI
        // through to glow-digit-1 on CodeDigitIV.
        Assert.Equal(code!.Select(d => $"textures/writing/glow-digit-{d}.png"), painted.Select(m => m.texture));
        Assert.All(painted, m => Assert.True(m.emissionFromTexture, "a plate that does not glow is unreadable with the power off"));
    }
}
