using Cellbreak.Engine.Navigation;
using Cellbreak.Game.Tests.SaveGame;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The game's one saved game, played for real: the cut fence and its wire are written in the gap behind the fence,
/// and the Yard started again later finds them so and goes on at the breaker, however the first run ended.
/// </summary>
public class YardSaveTests
{
    /// <summary>From the spawn to the gap: the cutters, the wire, through. The Quorble is held meanwhile.</summary>
    static void PlayToTheGap(LevelPlayer p)
    {
        p.Enemy.locked = true;
        YardSteps.TakeCutters(p);
        YardSteps.StandAtTheFence(p);
        YardSteps.UseTheWire(p);
        p.Wait(3f);
        YardSteps.ThroughTheGap(p);
        Assert.True(File.Exists(Path.Combine(p.DataDir, SaveGameManager.FileName)), "passing the gap saved nothing");
        p.Enemy.locked = false;
    }

    /// <summary>The Yard as the save left it, before the player has done anything: cut and open, then on at the breaker once in the gap.</summary>
    static void FindsTheFenceCutAndGoesOnAtTheBreaker(LevelPlayer p)
    {
        p.Enemy.locked = true;
        var fence = p.Find<Door>("FenceSection");
        var wire = p.Find<Lock>("WireLock");
        Assert.Equal(0, fence.locksCount);
        Assert.True(wire.isOpen);
        Assert.Null(p.Player.inventory!.CurrentItem);
        p.Wait(3f);
        Assert.True(fence.Transform.Up.Y < 0.5f, $"the section stands again, its top towards {fence.Transform.Up}");
        Assert.True(p.Quest(0).state != QuestState.finish, "the chain did not start afresh");

        // No cutters needed: the way is open, and the gap puts the chain on the breaker.
        p.WalkTo(37, 7);
        YardSteps.ThroughTheGap(p);
        p.QuestStarts(4);
        Assert.Equal(QuestState.finish, p.Quest(3).state);
        YardSteps.FlickTheBreaker(p);
        p.QuestDone(4);
    }

    [Fact]
    public void Caught_on_the_last_life_after_the_save_the_restart_and_the_next_Yard_find_the_fence_cut()
    {
        using var data = new TempDataDir();
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 4, dataDir: data.Path);
        PlayToTheGap(p);

        // Out into the yard and into the Quorble's reach with one life left.
        var lives = p.Game.Holder.LifeCounterSystem!;
        lives.lifes = 1;
        p.WalkTo(37, 9);
        for (int leg = 0; leg < 40 && p.Catches == 0; leg++)
        {
            var path = NavSurface.Current.FindPath(p.Player.Transform.Position - new System.Numerics.Vector3(0, 0.92f, 0), p.EnemyAt);
            var next = path.Corners.Skip(1).FirstOrDefault(p.EnemyAt);
            p.WalkStraight(next, within: 0.5f, until: () => p.Player.locked);
            p.WaitUntil(() => !p.Player.locked || p.Catches > 0, 5, "the catch to end");
        }
        Assert.Equal(1, p.Catches);
        // Its restart, clicked with the mouse, goes back to the first level with the lives reset; the save is untouched
        // by it. Played on from there, the Garage's car brings the player into the Yard again.
        YardSteps.RestartAndComeBack(p);
        Assert.Equal(lives.InitLifes(EnemyDifficaltyType.Easy), lives.lifes);
        FindsTheFenceCutAndGoesOnAtTheBreaker(p);
        Assert.Empty(p.Game.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_start_of_the_game_in_the_Yard_loads_the_save_or_sets_a_damaged_one_aside_and_starts_fresh(bool damaged)
    {
        using var data = new TempDataDir();
        using (var first = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 5, dataDir: data.Path))
            PlayToTheGap(first);
        var save = data.File(SaveGameManager.FileName);
        if (damaged) File.WriteAllText(save, File.ReadAllText(save)[..40]);

        // The process ended there; the next one starts straight into the Yard, as --scene Yard does.
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 6, dataDir: data.Path);
        if (!damaged)
        {
            FindsTheFenceCutAndGoesOnAtTheBreaker(p);
            Assert.Empty(p.Game.Log.Errors);
            return;
        }
        Assert.True(File.Exists(save + ".bad"), "the damaged save was not set aside");
        Assert.False(File.Exists(save));
        var error = Assert.Single(p.Game.Log.Errors);
        Assert.Contains("moved aside", error.Text);
        Assert.Equal(1, p.Find<Door>("FenceSection").locksCount);
        Assert.False(p.Find<Lock>("WireLock").isOpen);
        p.Wait(2f);
        Assert.True(p.Find<Door>("FenceSection").Transform.Up.Y > 0.9f, "the section fell without a save");
    }
}
