using System.Diagnostics;
using System.Globalization;
using Cellbreak.Desktop;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Bench;

/// <summary>
/// A level (the Prison unless --scene names another) in the real window with the frame cap off: the eye follows a fixed path through the level once per
/// quality level and round (the order turns each round, so a busy machine hurts every level alike), and per level
/// the run prints frames per second, draw calls, triangles, light evaluations per pixel and bytes allocated.
/// </summary>
public static class WindowBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 2;
        int shotsAt = Array.IndexOf(args, "--shots");
        string? shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? args[shotsAt + 1] : null;
        int sceneAt = Array.IndexOf(args, "--scene");
        string scene = sceneAt >= 0 && sceneAt + 1 < args.Length ? args[sceneAt + 1] : "Prison";
        if (CameraPath.For(scene) is not { } path)
        {
            Console.Error.WriteLine($"No benchmark path through \"{scene}\": use Prison, Dungeon, Garage or Yard.");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The window benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        using var sampler = args.Contains("--types") ? new AllocationSampler() : null;
        var data = Directory.CreateTempSubdirectory("cellbreak-bench-");
        try
        {
            var run = new PathRun(scene, path, frames, rounds, shots, sampler) { ListFrames = args.Contains("--frames") };
            // No advertisements: one covering the screen would be timed instead of the level.
            var options = LaunchOptions.Parse(new[] { "--scene", scene, "--data-dir", data.FullName, "--ads", "off" });
            int code = new DesktopHost(options, observer: run).Run();
            if (!run.Finished)
            {
                Console.Error.WriteLine("The run ended before the path was done" + (code != 0 ? $" (exit code {code})." : "."));
                return 1;
            }
            sampler?.Stop();
            int result = run.Report();
            sampler?.Print();
            return result;
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>Drives the run: waits for the level, then plays the passes and records each frame into arrays made up front.</summary>
    sealed class PathRun : IWindowRunObserver
    {
        // Past the lives counter shown on entry.
        const int SettleFrames = 300;
        // Every so many frames the renderer counts shading in an extra pass; those frames are left out of the timings.
        const int MeasureEvery = 25;
        const int Lives = 1_000_000;
        const int EntryFrames = 120;

        readonly int framesPerPass, rounds;
        readonly string? shotFolder;
        readonly string scene;
        readonly CameraPath path;
        readonly Pass[] passes;
        readonly Stopwatch clock = new();
        int startFrame = -1, levelIndex = -1, catches;
        long lastTicks, lastAllocated;
        bool measuring;
        Camera? camera;

        readonly AllocationSampler? sampler;

        public PathRun(string scene, CameraPath path, int framesPerPass, int rounds, string? shotFolder, AllocationSampler? sampler)
        {
            this.scene = scene;
            this.path = path;
            this.sampler = sampler;
            this.framesPerPass = framesPerPass;
            this.rounds = rounds;
            this.shotFolder = shotFolder;
            // One unmeasured pass first (uploads, first-use compilation), then the rounds.
            passes = new Pass[1 + rounds * 3];
            passes[0] = new Pass(1, framesPerPass, warmUp: true);
            for (int round = 0; round < rounds; round++)
                for (int k = 0; k < 3; k++)
                    passes[1 + round * 3 + k] = new Pass((round + k) % 3, framesPerPass, warmUp: false);
        }

        public bool Finished { get; private set; }
        public bool Uncapped => true;
        /// <summary>List every measured frame that allocated: where to look when garbage comes back.</summary>
        public bool ListFrames { get; init; }

        // A fixed step keeps what the game does the same whatever the frame rate, so runs compare.
        public float FrameStep(float realDelta) => 1f / 60f;

        public bool BeforeDraw(Runtime runtime, int frame)
        {
            shot = null;
            if (startFrame < 0)
            {
                if (runtime.Service<SceneManager>().ActiveSceneName != scene || runtime.World.FindWithTag("Player") is null) return false;
                startFrame = frame + SettleFrames;
                // Plenty of lives: a catch on the way must not end the run at the game-over window.
                if (Initer.Instance?.LifeCounterSystem is { } counter) counter.lifes = Lives;
            }
            int step = frame - startFrame;
            if (step < 0) return false;
            int passIndex = step / framesPerPass, inPass = step % framesPerPass;
            if (passIndex >= passes.Length) return false;
            var pass = passes[passIndex];
            if (passIndex == 1 && inPass == 0) sampler?.Start();
            if (pass.Level != levelIndex)
            {
                levelIndex = pass.Level;
                runtime.Service<GraphicsQuality>().Apply(levelIndex);
            }
            camera = runtime.Service<RenderRegistry>().ActiveCamera;
            if (camera is not null)
            {
                var (position, rotation) = path.At(inPass / (float)framesPerPass);
                camera.Transform.SetPositionAndRotation(position, rotation);
                // The last warm-up frames look the enemy in the face, lit by the flashlight from close by (held
                // for a few frames: the picture read back can be the one drawn a frame before).
                if (shotFolder is not null && passIndex == 0 && inPass >= framesPerPass - 3 && runtime.World.FindWithTag("Enemy") is { } enemy)
                {
                    var chest = enemy.Transform.Position + new System.Numerics.Vector3(0, 1.3f, 0);
                    camera.Transform.Position = chest + enemy.Transform.Forward * 1.1f + new System.Numerics.Vector3(0, 0.3f, 0);
                    camera.Transform.LookAt(chest);
                }
            }
            shot = Shot(passIndex, inPass);
            // A frame that is measured or photographed is not a steady one: it stays out of the timings.
            measuring = !pass.WarmUp && (inPass % MeasureEvery == MeasureEvery - 1 || shot is not null);
            return measuring && shot is null;
        }

        string? shot;

        public string? ScreenshotPath(int frame) => shot;

        /// <summary>Pictures along the path on Medium in the warm-up pass, and the spawn cell on each level in the first round.</summary>
        string? Shot(int passIndex, int inPass)
        {
            if (shotFolder is null) return null;
            if (passIndex == 0)
            {
                if (inPass == framesPerPass - 1) return Path.Combine(shotFolder, scene == "Prison" ? "policeman-close.png" : "enemy-close.png");
                foreach (var at in CameraPath.ShotFractions)
                    if (inPass == (int)(at * framesPerPass))
                        return Path.Combine(shotFolder, $"path-{(int)(at * 100):D2}.png");
                return null;
            }
            if (passIndex <= 3 && inPass == (int)(CameraPath.ShotFractions[0] * framesPerPass))
                return Path.Combine(shotFolder, $"spawn-{GraphicsQuality.DefaultLevels[passes[passIndex].Level].Name}.png");
            return null;
        }

        readonly List<(int Step, long Bytes)> allocatingFrames = new(1000);

        // Frame times from the first frame in the level, to see what entering it costs.
        readonly List<double> entry = new();
        bool inLevel;

        public bool AfterFrame(Runtime runtime, int frame, FrameReport report)
        {
            long ticks = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            if (!inLevel && runtime.Service<SceneManager>().ActiveSceneName == scene) inLevel = true;
            else if (inLevel && entry.Count < EntryFrames) entry.Add(Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds);
            int step = startFrame < 0 ? -1 : frame - startFrame;
            if (step >= 0 && step / framesPerPass < passes.Length)
            {
                var pass = passes[step / framesPerPass];
                // The first frame of a pass follows a quality switch (new render target): not a steady frame.
                if (!pass.WarmUp && step % framesPerPass > 0)
                {
                    pass.Record(Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds, allocated - lastAllocated, report, measuring);
                    if (ListFrames && !measuring && allocated > lastAllocated) allocatingFrames.Add((step, allocated - lastAllocated));
                }
            }
            lastTicks = ticks;
            lastAllocated = allocated;
            if (step + 1 >= passes.Length * framesPerPass && startFrame >= 0)
            {
                Finished = true;
                catches = Lives - (Initer.Instance?.LifeCounterSystem?.lifes ?? Lives);
                return false;
            }
            return true;
        }

        public int Report()
        {
            var names = GraphicsQuality.DefaultLevels.Select(l => l.Name).ToArray();
            Console.WriteLine($"window, {scene} at 1280x720, cap off, {rounds} rounds of {framesPerPass} frames per quality level:");
            Console.WriteLine("  level   fps median  fps 1%   draw calls  triangles  lights/pixel  shaded/pixel  alloc/frame");
            var median = new double[3];
            double mediumCalls = 0;
            for (int level = 0; level < 3; level++)
            {
                var mine = passes.Where(p => !p.WarmUp && p.Level == level).ToList();
                var times = mine.SelectMany(p => p.Times).ToList();
                var steady = new Timings();
                foreach (var t in times) steady.Add(t);
                median[level] = 1000.0 / steady.Percentile(50);
                double low = 1000.0 / steady.Percentile(99);
                double calls = mine.SelectMany(p => p.DrawCalls).Average();
                double tris = mine.SelectMany(p => p.Triangles).Average();
                double lights = mine.SelectMany(p => p.LightsPerPixel).DefaultIfEmpty(double.NaN).Average();
                double shaded = mine.SelectMany(p => p.ShadedPerPixel).DefaultIfEmpty(double.NaN).Average();
                double bytes = mine.SelectMany(p => p.Allocated).Average();
                if (level == 1) mediumCalls = mine.SelectMany(p => p.DrawCalls).Average();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {names[level],-7} {median[level],10:F1} {low,8:F1} {calls,12:F1} {tris,10:F0} {lights,13:F2} {shaded,13:F2} {bytes,10:F0} B"));
            }
            double ratio = median[0] / median[2];
            if (entry.Count > 0)
            {
                var settled = entry.Skip(EntryFrames / 2).OrderBy(t => t).ElementAt(EntryFrames / 4);
                int worst = entry.IndexOf(entry.Max());
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  entering the level: slowest of the first {entry.Count} frames {entry.Max():F0} ms (frame {worst + 1}), {entry.Take(EntryFrames / 2).Sum(t => Math.Max(0, t - 2 * settled)):F0} ms lost in the first {EntryFrames / 2} frames over twice a settled frame ({settled:F1} ms)"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Low to High: {ratio:F2}x; catches on the way: {catches}"));
            var measured = passes.Where(p => !p.WarmUp).SelectMany(p => p.Allocated).ToList();
            int allocating = measured.Count(b => b > 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frames that allocated: {allocating} of {measured.Count}, {measured.Sum() / 1024.0:F1} KB in all"));
            if (ListFrames)
                Console.WriteLine("  frames that allocate (pass/frame: bytes): "
                    + string.Join(", ", allocatingFrames.Select(p => $"{p.Step / framesPerPass}/{p.Step % framesPerPass}: {p.Bytes}")));
            bool ok = median[1] >= 60 && mediumCalls <= 120 && ratio <= 1.5 && allocating == 0;
            Console.WriteLine(ok
                ? "target met: Medium at 60 fps or more, at most 120 draw calls, Low within 1.5x of High, 0 B allocated a frame"
                : "TARGET MISSED: Medium must reach 60 fps with at most 120 draw calls, Low stay within 1.5x of High, and no frame allocate");
            return 0;
        }
    }

    /// <summary>What one pass over the path recorded, one entry per frame.</summary>
    sealed class Pass
    {
        public readonly int Level;
        public readonly bool WarmUp;
        public readonly List<double> Times, LightsPerPixel = new(), ShadedPerPixel = new();
        public readonly List<long> Allocated;
        public readonly List<int> DrawCalls, Triangles;

        public Pass(int level, int frames, bool warmUp)
        {
            Level = level;
            WarmUp = warmUp;
            Times = new(frames);
            Allocated = new(frames);
            DrawCalls = new(frames);
            Triangles = new(frames);
            LightsPerPixel.Capacity = ShadedPerPixel.Capacity = frames;
        }

        public void Record(double ms, long bytes, FrameReport report, bool measured)
        {
            DrawCalls.Add(report.DrawCalls);
            Triangles.Add(report.Triangles);
            if (measured)
            {
                if (!double.IsNaN(report.LightsPerPixel)) LightsPerPixel.Add(report.LightsPerPixel);
                if (!double.IsNaN(report.ShadedPerPixel)) ShadedPerPixel.Add(report.ShadedPerPixel);
                return;
            }
            Times.Add(ms);
            Allocated.Add(bytes);
        }
    }
}
