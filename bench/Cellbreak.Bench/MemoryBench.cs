/*
 * Measures how resident memory grows over a tour of levels in a single process. Run makes a
 * throwaway data folder and hands a Tour to the desktop host, whose callbacks do the work:
 * BeforeDraw waits for a level and then moves the camera along its path, and AfterFrame records
 * the memory and asks for the next level. The two share level and startFrame and leave their
 * results in Peaks, which Run judges once the host returns.
 */
using System.Globalization;
using Cellbreak.Desktop;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Bench;

/// <summary>
/// The four levels played one after another in one window, as a player who escapes from each goes on to the next:
/// the eye walks each level's benchmark path on Medium, then the next level is loaded the way the game loads it.
/// Prints the process's peak resident memory after each level against the goal for the whole run.
/// </summary>
public static class MemoryBench
{
    const double GoalMb = 250;
    static readonly Scenes[] Levels = { Scenes.Prison, Scenes.Dungeon, Scenes.Garage, Scenes.Yard };

    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 600.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The memory benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("cellbreak-bench-");
        try
        {
            var run = new Tour(frames);
            var options = LaunchOptions.Parse(new[] { "--scene", Levels[0].ToString(), "--data-dir", data.FullName, "--ads", "off" });
            int code = new DesktopHost(options, observer: run).Run();
            // Fewer entries than levels means the host returned before the tour was over, so there
            // is no full peak to judge, even with an exit code of 0.
            if (run.Peaks.Count < Levels.Length)
            {
                Console.Error.WriteLine($"The run ended after {run.Peaks.Count} of {Levels.Length} levels" + (code != 0 ? $" (exit code {code})." : "."));
                return 1;
            }
            Console.WriteLine($"memory, the four levels in one window, {frames} frames each on Medium: peak resident memory");
            foreach (var (level, peak, now, managed) in run.Peaks)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after {level,-8} {peak,7:F1} MB peak, {now,7:F1} MB now, of which the managed heap {managed,6:F1} MB"));
            // The kernel's peak covers the life of the process, so each entry includes the levels
            // before it.
            double top = run.Peaks.Max(p => p.Peak);
            Console.WriteLine(top <= GoalMb
                ? string.Create(CultureInfo.InvariantCulture, $"target met: peak {top:F1} MB, at most {GoalMb} MB")
                : string.Create(CultureInfo.InvariantCulture, $"TARGET MISSED: peak {top:F1} MB, the goal is at most {GoalMb} MB"));
            // Zero means the tour was completed; a missed target shows only in the printed line.
            return 0;
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>Kernel figures of this process, in MB: the peak and the current resident set.</summary>
    static (double Peak, double Now) Resident()
    {
        double peak = 0, now = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024.0;
            else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kilobytes(line) / 1024.0;
        }
        return (peak, now);
    }

    /// <summary>
    /// In a line like "VmHWM:  204800 kB", dropping the empty pieces leaves the number at index 1;
    /// the caller's division by 1024 then gives 200 MB.
    /// </summary>
    static double Kilobytes(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    sealed class Tour(int framesPerLevel) : IWindowRunObserver
    {
        // Past the lives counter shown on entry.
        const int SettleFrames = 300;
        /// <summary>
        /// startFrame is -1 while a level is awaited, otherwise the frame its walk begins, which
        /// lies ahead during settling.
        /// </summary>
        int level, startFrame = -1;

        public readonly List<(Scenes Level, double Peak, double Now, double Managed)> Peaks = new();

        public bool Uncapped => true;
        public float FrameStep(float realDelta) => 1f / 60f;
        public string? ScreenshotPath(int frame) => null;

        public bool BeforeDraw(Runtime runtime, int frame)
        {
            var scene = Levels[level];
            if (startFrame < 0)
            {
                if (runtime.Service<SceneManager>().ActiveSceneName != scene.ToString() || runtime.World.FindWithTag("Player") is null) return false;
                // Armed at frame 100 with 600 frames a level, the walk covers frames 400 to 999
                // and the memory is read after frame 1000.
                startFrame = frame + SettleFrames;
                if (Initer.Instance?.LifeCounterSystem is { } counter) counter.lifes = 1_000_000;
                runtime.Service<GraphicsQuality>().Apply(1);
            }
            int step = frame - startFrame;
            if (step >= 0 && step < framesPerLevel && runtime.Service<RenderRegistry>().ActiveCamera is { } camera)
            {
                var (position, rotation) = CameraPath.For(scene.ToString())!.At(step / (float)framesPerLevel);
                camera.Transform.SetPositionAndRotation(position, rotation);
            }
            return false;
        }

        public bool AfterFrame(Runtime runtime, int frame, FrameReport report)
        {
            if (startFrame < 0 || frame - startFrame < framesPerLevel) return true;
            var (peak, now) = Resident();
            // HeapSizeBytes is the heap as the last collection saw it, so it can lag behind the
            // resident figures beside it.
            Peaks.Add((Levels[level], peak, now, GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0)));
            // After the last level the index is past the end of Levels and BeforeDraw could not
            // use it, so the run has to stop here.
            if (++level == Levels.Length) return false;
            startFrame = -1;
            Initer.Instance?.SceneLoader?.LoadScene(Levels[level], 0);
            return true;
        }
    }
}
