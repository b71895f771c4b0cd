/*
 * Checks what a trap does to the arena's enemy, how nested or overlapping stuns give control back,
 * and how a whistle reaches him. The trap tests set a trap with TrapAt, send the enemy towards a
 * cell beyond it with CallEnemy, and step the arena until IsStunned turns true. StepUntil takes a
 * limit, so an enemy who never arrives fails the assertion instead of hanging the run. The other
 * two tests leave the trap out and call BeginStun, EndStun or PlayWhistle directly. In each test
 * the arena comes first and the scene objects are added to it.
 */
using System.Numerics;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using static Cellbreak.Game.Tests.Enemies.EnemyArena;

namespace Cellbreak.Game.Tests.Enemies;

/// <summary>Bot triggers, the drop trap's stun and the whistle, in the hall with the shipped policeman.</summary>
public sealed class TrapTests
{
    /// <summary>
    /// The centre sits 0.5 above the floor point with a radius of 0.6, so the sphere reaches 0.1
    /// below the floor and a walking enemy crosses it. As a trigger it reports him without blocking
    /// his way. The 3 s stun and 1 s phrase time are the numbers the timed steps of the first test
    /// rest on.
    /// </summary>
    static (BotCheckTrigger Trigger, BotDropIniter Trap) TrapAt(Vector3 floor, bool once = false)
    {
        var o = new SceneObject("Trap");
        o.Transform.Position = floor + Vector3.UnitY * 0.5f;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        sphere.IsTrigger = true;
        var trigger = o.AddComponent<BotCheckTrigger>();
        trigger.collider = sphere;
        trigger.needDisableCollider = once;
        var trap = o.AddComponent<BotDropIniter>();
        trap.shitHappenedPhrase = new LocalizedString("Test", "ouch");
        trap.animationDropName = "Fall";
        // 2205 samples at 22050 a second give 0.1 s of silence.
        trap.dropAudioClip = new SoundClip("fall", new float[2205], 1, 22050);
        trap.stanTime = 3f;
        trap.phraseTime = 1f;
        return (trigger, trap);
    }

    [Fact]
    public void An_enemy_walking_into_the_trap_falls_says_its_line_twice_and_gets_up_after_the_stun()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        // Cell (7, 2) lies on the straight row from the enemy's start at (2, 2) to the call at
        // (12, 2).
        var (trigger, _) = TrapAt(Cell(7, 2));
        int entries = 0, exits = 0;
        trigger.OnBotEnter.AddListener(() => entries++);
        trigger.OnBotExit.AddListener(() => exits++);
        arena.Enemy.CallEnemy(Cell(12, 2));

        Assert.True(arena.StepUntil(() => arena.Enemy.IsStunned, 8), "never tripped");
        Assert.Equal(1, entries);
        Assert.False(arena.Enemy.Agent!.Enabled);
        Assert.Equal("Fall", arena.Enemy.Animator!.CurrentStateName);
        Assert.Equal(new[] { "ouch" }, arena.Lines.said);
        var fallenAt = arena.Enemy.Transform.Position;

        // Counted from the moment the stun is seen: 1.05 s is just past the phrase time of 1, so
        // the line comes again. Another 1.8 s makes 2.85, still short of the 3 s stun, and the
        // last 0.2 s makes 3.05, just past it.
        arena.StepSeconds(1.05f);
        Assert.Equal(new[] { "ouch", "ouch" }, arena.Lines.said);
        arena.StepSeconds(1.8f);
        Assert.True(arena.Enemy.IsStunned);
        Assert.True(arena.FlatDistance(arena.Enemy.Transform.Position, fallenAt) < 0.05f);
        arena.StepSeconds(0.2f);
        Assert.False(arena.Enemy.IsStunned);
        Assert.True(arena.Enemy.Agent.Enabled);

        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 1, 8), "never went on to the call");
        // He lies inside the sphere for the whole stun, so the exit is counted after he has walked
        // on.
        Assert.Equal(1, exits);
    }

    [Fact]
    public void The_player_walking_in_starts_nothing_and_a_once_only_trap_is_off_after_the_enemy_leaves()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(7, 5));
        var (trigger, trap) = TrapAt(Cell(7, 5), once: true);
        trap.stanTime = trap.phraseTime = 0.1f;
        // A locked enemy stays out of the trap, so a stun in the next steps could come from
        // nothing but the player standing in it.
        arena.Enemy.locked = true;
        arena.Player.Object.AddComponent<Body>().IsKinematic = true; // a mover, as the real player's character is
        arena.Step(5);
        Assert.False(arena.Enemy.IsStunned);

        arena.PutPlayer(Cell(1, 7));
        arena.Enemy.locked = false;
        arena.Enemy.CallEnemy(Cell(12, 5));
        Assert.True(arena.StepUntil(() => arena.Enemy.IsStunned, 8));
        // The collider goes off on leaving, not on entering, hence a second wait after the stun is
        // seen.
        Assert.True(arena.StepUntil(() => !trigger.collider!.Enabled, 8), "the trap stayed armed");
    }

    [Theory]
    [InlineData(false)] // switched off
    [InlineData(true)]  // taken out of the level
    public void A_trap_gone_during_its_stun_gets_him_up_at_once(bool destroyed)
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var (trigger, _) = TrapAt(Cell(7, 2));
        arena.Enemy.CallEnemy(Cell(12, 2));
        Assert.True(arena.StepUntil(() => arena.Enemy.IsStunned, 8), "never tripped");

        if (destroyed) SceneObject.Destroy(trigger.Object);
        else trigger.Object.SetActive(false);
        // One step is far shorter than the 3 s stun, so he is up because the trap went, not
        // because its time ran out.
        arena.Step();
        Assert.False(arena.Enemy.IsStunned);
        Assert.True(arena.Enemy.Agent!.Enabled);
        Assert.True(arena.StepUntil(() => arena.Patrol.searchState == 1, 8), "never went on to the call");
    }

    [Fact]
    public void A_stun_ending_during_a_level_exit_lock_or_a_catch_gives_back_only_what_it_took()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var enemy = arena.Enemy;
        // The stun switches the agent off and its end switches it on again, but a lock set in
        // between belongs to someone else and must outlive the stun.
        enemy.BeginStun();
        enemy.locked = true; // the player left the level meanwhile
        enemy.EndStun();
        Assert.True(enemy.locked);
        Assert.True(enemy.Agent!.Enabled);

        // The agent is off before the stun starts, so the end of the stun must not turn it on.
        enemy.Agent.Enabled = false; // a catch under way
        enemy.BeginStun();
        enemy.EndStun();
        Assert.False(enemy.Agent.Enabled);

        enemy.Agent.Enabled = true;
        // Stuns nest: two begins need two ends. After the first end he is still down with his
        // agent off, and the second one frees him.
        enemy.BeginStun();
        enemy.BeginStun(); // walked in twice
        enemy.EndStun();
        Assert.True(enemy.IsStunned);
        Assert.False(enemy.Agent.Enabled);
        enemy.EndStun();
        Assert.True(enemy.Agent.Enabled);
    }

    [Fact]
    public void Blowing_the_whistle_plays_its_sound_and_calls_the_dog_wired_to_it()
    {
        using var arena = new EnemyArena(Cell(2, 2), 90f, Cell(1, 7));
        var whistle = new SceneObject("Whistle").AddComponent<Whistle>();
        whistle.Transform.Position = Cell(10, 4);
        whistle.whistleSound = new SoundClip("whistle", new float[22050], 1, 22050);
        whistle.PlayWhistle(); // nothing wired: the sound alone
        // No call has reached him, so the point still has its zero start value.
        Assert.Equal(Vector3.Zero, arena.Enemy.LastCallPoint);

        var listener = arena.Enemy.Object.AddComponent<DogCallListener>();
        listener._enemy = arena.Enemy;
        var call = whistle.Object.AddComponent<DogCall>();
        // The test never joins the call to the listener by hand. The whistle raises its event,
        // CallDog runs, and the enemy behind the listener ends up with the whistle's own position
        // as his call point.
        whistle.OnWhistleEvent.AddListener(call.CallDog);
        whistle.PlayWhistle();
        Assert.Equal(Cell(10, 4), arena.Enemy.LastCallPoint);
        Assert.True(listener.isCalled);
    }
}
