/*
 * Tests the cross-fade between the danger and calm sounds and the enemy's call when it sights the
 * player. The constructor runs anew for each case: it builds the two sound sources, the
 * AmbientSounds and an enemy whose voice only counts, then joins them with Init. After that the
 * tests only set SeePlayer through Sees, step the clock and read the volumes or the count.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Game.Tests.Level;

public class AmbienceTests : IDisposable
{
    // 1/8 s steps add up exactly, so volumes compare closely.
    readonly HeadlessHost host = new(0.125f);
    readonly AmbientSounds ambience;
    readonly SoundSource danger, calm;
    readonly LevelTestEnemy enemy;
    readonly LevelTestVoice voice;

    public AmbienceTests()
    {
        var root = new SceneObject("Ambience");
        danger = Child(root, "Danger").AddComponent<SoundSource>();
        calm = Child(root, "Calm").AddComponent<SoundSource>();
        ambience = root.AddComponent<AmbientSounds>();
        ambience.dangerAmbient = danger;
        ambience.idleAmbient = calm;

        var enemyObject = new SceneObject("Enemy");
        voice = enemyObject.AddComponent<LevelTestVoice>();
        enemy = enemyObject.AddComponent<LevelTestEnemy>();
        enemy.enemyAudioController = voice;
        // The enemy's own Init, which would create this, is not called here, so the vision has to
        // be supplied by hand.
        enemy.enemyVision = new EnemyVision();
        ambience.Init(enemy);
    }

    public void Dispose() => host.Dispose();

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    bool Sees { set => enemy.enemyVision!.SeePlayer = value; }

    [Theory]
    [InlineData(true, 0f, 1f, 0.5f, 0.5f, 0.5f)]    // a sighting: danger up and calm down within 1 s
    [InlineData(true, 0f, 1f, 2f, 1f, 0f)]
    [InlineData(false, 1f, 0f, 8f, 0f, 0.5f)]      // lost sight: danger dies in 8 s, calm comes back in 16
    [InlineData(false, 1f, 0f, 4f, 0.5f, 0.25f)]
    public void The_ambience_cross_fades_at_its_rates(bool sees, float dangerFrom, float calmFrom, float seconds, float dangerTo, float calmTo)
    {
        (danger.Volume, calm.Volume) = (dangerFrom, calmFrom);
        Sees = sees;
        // For example, 4 s without sight takes 4/8 off danger, leaving 0.5, and adds 4/16 = 0.25
        // to calm. The 2 s sighting runs past the 1 s fade and shows that volumes stop at 1 and 0.
        host.StepSeconds(seconds);
        Assert.Equal(dangerTo, danger.Volume, 3);
        Assert.Equal(calmTo, calm.Volume, 3);
    }

    [Fact]
    public void A_pause_holds_the_volumes()
    {
        (danger.Volume, calm.Volume) = (1f, 0f);
        host.Runtime.Clock.TimeScale = 0;
        // The player is not seen, so with time running these 3 s would lower danger to 0.625 and
        // raise calm to 0.1875.
        host.StepSeconds(3);
        Assert.Equal((1f, 0f), (danger.Volume, calm.Volume));
    }

    [Fact]
    public void The_enemy_calls_out_once_per_new_sighting()
    {
        Sees = true;
        host.StepSeconds(1); // seen from the first frame: not yet a new sighting
        Assert.Equal(0, voice.sightings);

        Sees = false;
        // A single frame without sight is enough for the next sighting to count as new.
        host.StepFrames(1);
        Sees = true;
        host.StepSeconds(5); // one long sighting
        Assert.Equal(1, voice.sightings);

        Sees = false;
        host.StepFrames(2);
        Sees = true;
        host.StepFrames(1);
        Assert.Equal(2, voice.sightings);
    }
}
