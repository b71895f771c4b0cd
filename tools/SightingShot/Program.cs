using System.Numerics;
using Cellbreak.Desktop;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Scenes;
using Cellbreak.Game.Boot;

// SightingShot PNG LANG: the Prison in a window, in language LANG; once the player is free to move it stands in
// the sergeant's sight, out of its cell, and a moment after his voice starts the game holds still, so that the
// window saved at the last frame shows him with his line's subtitle. tools/SightingShot/shoot.sh runs it.
if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: SightingShot PNG LANG");
    return 2;
}
var options = LaunchOptions.Parse(new[] { "--screenshot", args[0], "--frames", "1500" });
var data = Directory.CreateTempSubdirectory("cellbreak-sighting-").FullName;
return new DesktopHost(options, runtime =>
{
    RunSetup.Apply(runtime, data, args[1]);
    runtime.Service<SceneManager>().SceneLoaded += scene =>
    {
        if (scene.Name == nameof(Scenes.Prison)) new SceneObject("Stand in his sight").AddComponent<StandInSight>();
    };
    GameBoot.Start(runtime, ContentLocator.Find(), nameof(Scenes.Prison));
}).Run();

sealed class StandInSight : Component
{
    bool placed;
    float free, spoken = -1;

    protected override void OnUpdate()
    {
        if (SceneIniter.Instance?.GameControl is not { player: { locked: false } player, enemy: { } enemy }) return;
        // The level's opening respawn puts the player back in the cell: wait until it has passed.
        free += GameClock.DeltaTime;
        if (!placed)
        {
            if (free > 2f) placed = Place(player, enemy);
            if (placed) Log.Info($"Standing in his sight at frame {GameClock.FrameCount}.");
            return;
        }
        var voice = enemy.EnemyAudioController?.dialogueClient?.audioSource;
        if (spoken < 0 && voice is { IsPlaying: true }) spoken = 0;
        if (spoken < 0) return;
        // Real time: a catch that follows slows the game's clock.
        spoken += GameClock.RealDeltaTime;
        if (spoken < 0.4f) return;
        Log.Info($"Holding still on '{voice?.Clip?.Name}' at frame {GameClock.FrameCount}.");
        GameClock.TimeScale = 0;
        Enabled = false;
    }

    // A clear spot a few metres ahead of him, facing him.
    static bool Place(PlayerController player, Enemy enemy)
    {
        var e = enemy.Transform;
        var head = enemy.Head.Position;
        foreach (var d in new[] { 3.5f, 4f, 3f, 5f })
            foreach (var turn in new[] { 0f, 15f, -15f, 30f, -30f })
            {
                var dir = Vector3.Transform(e.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
                if (!NavSurface.Current.SamplePosition(e.Position + dir * d, 0.4f, out var floor)) continue;
                var body = floor + new Vector3(0, 0.92f, 0);
                var toBody = body - head;
                if (Physics.Raycast(head, toBody, toBody.Length()) is { } hit && hit.Distance < toBody.Length() - 0.35f) continue;
                player.Transform.Position = body;
                player.Transform.EulerAngles = new Vector3(0, MathF.Atan2(-toBody.X, -toBody.Z) * 180f / MathF.PI, 0);
                // What the cell's safe zone tells the player on stepping out of it.
                player.ChangeInsideStatus(false);
                return true;
            }
        return false;
    }
}
