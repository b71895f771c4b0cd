using System.Numerics;
using Cellbreak.Engine.Audio;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The crane over the wash bay and its remote on the balcony, used by a player's inputs.</summary>
public class GarageCraneTests
{
    const float HookSpeed = 0.4f;

    /// <summary>The clips sounding in the level now, by file name.</summary>
    static HashSet<string> Sounding(LevelPlayer p) =>
        p.World.FindObjectsOfType<SoundSource>().Where(s => s.IsPlaying && s.Clip is not null)
            .Select(s => Path.GetFileName(s.Clip!.Name)).ToHashSet();

    [Fact]
    public void The_hook_rides_the_rail_between_the_wash_bays_ends_at_walking_pace_with_the_engine_hanging_from_it()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var hook = p.Find("CraneHook");
        var block = p.Find("EngineBlock");
        var (north, south) = (p.Floor(35, 3), p.Floor(35, 12));
        float least = float.MaxValue, most = float.MinValue;
        var before = hook.Position;
        p.Step();
        Assert.Equal(HookSpeed / 60f, Vector3.Distance(before, hook.Position), 0.002f);
        for (int i = 0; i < 60 * 50; i++)
        {
            p.Step();
            least = MathF.Min(least, -hook.Position.Z);
            most = MathF.Max(most, -hook.Position.Z);
            Assert.Equal(hook.Position.X, block.Position.X, 0.01f);
            Assert.True(block.Position.Y > 2f, $"the block hangs at {block.Position}");
        }
        // It turns a hand's breadth before each end.
        Assert.Equal(-north.Z, least, 0.4f);
        Assert.Equal(-south.Z, most, 0.4f);
        Assert.Contains("crane-motor", Sounding(p));
    }

    [Fact]
    public void The_remote_drops_the_engine_once_into_the_wash_bay_with_a_crash_that_calls_the_dog_there_and_says_so()
    {
        using var p = new LevelPlayer(Scenes.Garage, EnemyDifficaltyType.Easy, seed: 2);
        // Up on the balcony unseen, the dog held in its kennel meanwhile.
        p.Enemy.locked = true;
        p.WalkTo(4, 22);
        p.OpenDoor("StartRoomDoor");
        p.WalkTo(11, 8);
        p.Enemy.locked = false;

        var block = p.Find("EngineBlock");
        var heard = new HashSet<string>();
        var info = p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!;
        var prompt = p.Control.interactPromptText!;
        p.LookAt(p.Find("HoistRemote").Position);
        Assert.Equal("Push", prompt.text);
        p.DropEngine();
        heard.UnionWith(Sounding(p));
        // Far from the balcony the drop is easily missed: the prisoner says what it did, and the remote offers no more.
        Assert.Equal("Over the wash bay the hoist lets the engine block drop. That'll bring the dog.", info.text);
        Assert.Equal("", prompt.text);
        var fell = block.Position;
        p.WaitUntil(() =>
        {
            heard.UnionWith(Sounding(p));
            return heard.Contains("engine-crash");
        }, 3, $"the engine to crash on the floor (it is at {block.Position}, heard {string.Join(", ", heard)})");
        Assert.Contains("hoist-release", heard);
        Assert.True(block.Position.Y < 0.6f, $"the block did not land, at {block.Position}");
        Assert.Equal(fell.X, block.Position.X, 0.3f);

        var landed = block.Position;
        p.WaitUntil(() => new Vector2(p.EnemyAt.X - landed.X, p.EnemyAt.Z - landed.Z).Length() < 2f, 40, "the dog to come to the engine in the wash bay");
        // Pushed again, the remote has nothing left to let go.
        p.Wait(5);
        p.Use("HoistRemote");
        Assert.DoesNotContain("hoist-release", Sounding(p));
        p.Wait(1);
        Assert.True(block.Position.Y < 0.6f, $"the block is at {block.Position} after the second push");
        Assert.Equal(0, p.Catches);
        Assert.Empty(p.Game.Log.Errors);
    }
}
