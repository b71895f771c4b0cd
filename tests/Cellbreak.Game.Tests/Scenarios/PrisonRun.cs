using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Levels;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The real game started in the Prison, with scripted keyboard and mouse, past the first respawn.</summary>
public sealed class PrisonRun : IDisposable
{
    /// <param name="beforeStart">Runs before the game starts, with the run's static events already cleared.</param>
    public PrisonRun(Action? beforeStart = null)
    {
        Input = new ScriptedInputDevice();
        Game = GameHarness.InLevel(Scenes.Prison, beforeStart: _ =>
        {
            Runtime.Current.SetService<IInputDevice>(Input);
            beforeStart?.Invoke();
        });
        Assert.True(Game.StepUntil(() => !Player.locked, 400), "the first respawn never came");
    }

    public GameHarness Game { get; }
    public ScriptedInputDevice Input { get; }
    public GameControl Control => SceneIniter.Instance!.GameControl!;
    public PlayerController Player => Control.player!;
    public Enemy Enemy => Control.enemy!;
    public LifeCounterSystem Lives => Game.Holder.LifeCounterSystem!;
    public AdditionalScreen Overlay => Game.Holder.uiManager!.AdditionalScreen!;
    public LevelSource Level => Game.Host.Runtime.World.FindObjectOfType<LevelBuilder>()!.Level!;

    /// <summary>Where the player's body stands on a cell (its origin is the capsule's centre).</summary>
    public Vector3 PlayerAt(int col, int row) => Level.CellCenter(col, row) + new Vector3(0, 0.92f, 0);

    public void Teleport(Vector3 bodyPosition, float yaw = 0)
    {
        Player.Transform.Position = bodyPosition;
        Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>Puts the player a few metres ahead of the enemy, where its head can see the body, facing it.</summary>
    public void StandInFrontOfEnemy()
    {
        var e = Enemy.Transform;
        var head = Enemy.Head.Position;
        foreach (var d in new[] { 4f, 5f, 3f, 6f, 2.5f })
            foreach (var turn in new[] { 0f, 15f, -15f, 30f, -30f, 45f, -45f })
            {
                var dir = Vector3.Transform(e.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
                if (!NavSurface.Current.SamplePosition(e.Position + dir * d, 0.4f, out var floor)) continue;
                if (NavSurface.Current.FindPath(e.Position, floor).Status != NavPathStatus.Complete) continue;
                var body = floor + new Vector3(0, 0.92f, 0);
                var toBody = body - head;
                var hit = Physics.Raycast(head, toBody, toBody.Length());
                if (hit is { } h && h.Distance < toBody.Length() - 0.35f) continue; // a wall or prop in between
                Teleport(body, MathF.Atan2(-toBody.X, -toBody.Z) * 180f / MathF.PI);
                return;
            }
        throw new InvalidOperationException("no clear spot in front of the enemy");
    }

    /// <summary>Shows the screwdriver in the hollow behind the bricks, as the fallen panel does.</summary>
    public Item RevealScrewdriver()
    {
        Game.Host.Runtime.World.Find("Cell3Bricks")!.GetComponent<FlashLighter>()!.LightOn();
        return Game.Host.Runtime.World.Find("Screwdriver")!.GetComponent<Item>()!;
    }

    public void Dispose() => Game.Dispose();
}
