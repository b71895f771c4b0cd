/*
 * Checks the two sounds of an enemy's audio controller by calling its methods directly, without
 * waiting for an animation to trigger them.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Randomness;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

public sealed class EnemySoundTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void A_footstep_is_drawn_from_every_clip_and_an_empty_list_plays_nothing(int clips, bool plays)
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var random = new ScriptedRandom(clips, 0);
        GameRandom.Source = random;
        var audio = arena.Enemy.EnemyAudioController!;
        audio.footSteps = Enumerable.Range(0, clips).Select(i => new SoundClip($"step{i}", new float[2205], 1, 22050)).ToList();
        // Silences whatever start-up may have left playing, so IsPlaying afterwards reflects this
        // one call.
        audio.footstepSource!.Stop();

        audio.FootStepPlay();

        Assert.Equal(plays, audio.footstepSource.IsPlaying);
        // One draw over (0, clips) means no clip is left out; with an empty list no number may be
        // drawn at all.
        Assert.Equal(plays ? new[] { (0, clips) } : Array.Empty<(int, int)>(), random.Ranges);
    }

    [Fact]
    public void The_hit_sound_event_brings_the_player_s_blood()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        arena.Enemy.EnemyAudioController!.PlayAnimationSound();
        Assert.Equal(new[] { 4 }, arena.Player.States);
    }
}
