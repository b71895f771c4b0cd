using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Cellbreak.Desktop;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Scenes;

namespace Cellbreak.Bench;

/// <summary>
/// How long the game takes from process start to its main menu and to the first playable frame of the Prison, in
/// the real window: each start is a fresh process of this benchmark (a start in a warm process would not count
/// loading the runtime and the code). The loading waits the game holds on purpose are taken off: three seconds of
/// loading screen before any scene, and the three seconds of the lives counter before the player may move. Each
/// kind of start keeps one data folder, as a player's does: its first start there is shown apart, and the later
/// ones (which find the compile profile the first left) are the figures the target is held to.
/// </summary>
public static class StartupBench
{
    const double LoadingWaits = 3.0, LifeCounterWait = 3.0, Goal = 0.5;
    const int Runs = 3;
    const string Child = "--child";

    public static int Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == Child) return RunChild(args[1], args[2]);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The start-up benchmark needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        var menuData = Directory.CreateTempSubdirectory("cellbreak-bench-");
        var prisonData = Directory.CreateTempSubdirectory("cellbreak-bench-");
        try { return Measure(menuData.FullName, prisonData.FullName); }
        finally
        {
            menuData.Delete(recursive: true);
            prisonData.Delete(recursive: true);
        }
    }

    static int Measure(string menuData, string prisonData)
    {
        if (Start("MainMenu", menuData) is not { } menuFirst || Start("Prison", prisonData) is not { } prisonFirst) return 1;
        var menu = new List<Times>();
        var prison = new List<Times>();
        for (int i = 0; i < Runs; i++)
        {
            // Taken in turns, so a busy spell on a shared machine hurts both alike.
            if (Start("MainMenu", menuData) is not { } m || Start("Prison", prisonData) is not { } p) return 1;
            menu.Add(m);
            prison.Add(p);
        }
        Times Median(List<Times> all, Func<Times, double> by) => all.OrderBy(by).ElementAt(all.Count / 2);
        var menuTimes = Median(menu, t => t.Goal);
        var prisonTimes = Median(prison, t => t.Goal);
        double menuLate = menuTimes.Goal - LoadingWaits, prisonLate = prisonTimes.Goal - LoadingWaits - LifeCounterWait;
        Console.WriteLine($"startup, median of {Runs} fresh processes each after a first start in the same data folder, seconds from process start (less the game's own waits):");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  main menu drawn        {menuTimes.Goal,6:F2} s - {LoadingWaits:F0} s of loading screen = {menuLate,5:F2} s   (first picture {menuTimes.FirstFrame:F2} s, loading screen {menuTimes.Loading:F2} s; the first start {menuFirst.Goal - LoadingWaits:F2} s)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  Prison playable        {prisonTimes.Goal,6:F2} s - {LoadingWaits + LifeCounterWait:F0} s of loading and lives = {prisonLate,5:F2} s   (first picture {prisonTimes.FirstFrame:F2} s, loading screen {prisonTimes.Loading:F2} s; the first start {prisonFirst.Goal - LoadingWaits - LifeCounterWait:F2} s)"));
        bool ok = menuLate <= Goal && prisonLate <= Goal;
        Console.WriteLine(ok
            ? $"target met: the main menu and the playable Prison each within {Goal} s of their waits"
            : $"TARGET MISSED: the main menu and the playable Prison must each come within {Goal} s of their waits");
        return 0;
    }

    /// <param name="FirstFrame">The first frame on screen.</param>
    /// <param name="Loading">The first frame with the loading screen up (NaN if none was seen).</param>
    /// <param name="Goal">The main menu drawn, or the Prison's first frame in which the player may move.</param>
    readonly record struct Times(double FirstFrame, double Loading, double Goal);

    static Times? Start(string what, string dataDir)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the shared host the entry assembly must be named; an app host is the program itself.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in new[] { "startup", Child, what, dataDir }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        string? result = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("startup-times ", StringComparison.Ordinal)) result = line;
        child.WaitForExit();
        var parts = result?.Split(' ');
        if (child.ExitCode != 0 || parts is not { Length: 4 })
        {
            Console.Error.WriteLine($"The {what} start did not finish (exit code {child.ExitCode}): {errors.Result.Trim()}");
            return null;
        }
        double At(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        return new Times(At(1), At(2), At(3));
    }

    static int RunChild(string what, string dataDir)
    {
        // As the game's own start does first.
        StartupProfile.Begin(dataDir);
        var watch = new Watch(what);
        var args = new List<string> { "--data-dir", dataDir, "--ads", "off" };
        if (what != "MainMenu") args.AddRange(new[] { "--scene", what });
        new DesktopHost(LaunchOptions.Parse(args), observer: watch).Run();
        if (watch.Goal is not { } goal) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-times {watch.FirstFrame:F3} {watch.Loading:F3} {goal:F3}"));
        return 0;
    }

    /// <summary>Notes the times of the frames that matter and ends the run at the last.</summary>
    sealed class Watch(string what) : IWindowRunObserver
    {
        // Enough for the slowest start on a busy machine; a run that gets no further has failed.
        const double GiveUpAfter = 60;
        public double FirstFrame = double.NaN, Loading = double.NaN;
        public double? Goal;

        public bool Uncapped => false;
        public float FrameStep(float realDelta) => realDelta;
        public bool BeforeDraw(Runtime runtime, int frame) => false;
        public string? ScreenshotPath(int frame) => null;

        public bool AfterFrame(Runtime runtime, int frame, FrameReport report)
        {
            double now = SinceProcessStart();
            if (double.IsNaN(FirstFrame)) FirstFrame = now;
            string scene = runtime.Service<SceneManager>().ActiveSceneName;
            if (double.IsNaN(Loading) && scene == "Loading") Loading = now;
            bool there = what == "MainMenu"
                ? scene == "MainMenu"
                : scene == what && runtime.World.FindObjectOfType<PlayerController>() is { locked: false };
            if (there) Goal = now;
            return !there && now < GiveUpAfter;
        }

        static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }
}
