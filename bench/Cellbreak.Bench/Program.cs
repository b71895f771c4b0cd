/*
 * Picks one benchmark by the first command-line argument and hands it the remaining ones; its
 * return value becomes the process exit code.
 */
namespace Cellbreak.Bench;

/// <summary>Speed checks, one subcommand each: <c>dotnet run -c Release --project bench/Cellbreak.Bench -- nav</c>.</summary>
public static class Program
{
    /// <summary>
    /// Keys match case-sensitively. StartupBench relaunches this program with "startup" as first
    /// argument, so renaming that key breaks its child processes.
    /// </summary>
    static readonly Dictionary<string, (string About, Func<string[], int> Run)> Benchmarks = new()
    {
        ["nav"] = ("path queries over a prison-floor-size level [--cell METRES]", NavigationBench.Run),
        ["prison"] = ("the Prison running with the enemy and a scripted player [FRAMES] [--types] [--frames]", PrisonBench.Run),
        ["objects"] = ("object add, reparent, destroy and level unload at 100 and 10,000 objects; 1,600 static trigger volumes", ObjectsBench.Run),
        ["firsts"] = ("methods compiled on the spot in what a player does first in the Prison [--methods]", FirstsBench.Run),
        ["memory"] = ("the peak memory of the four levels played one after another in one window [FRAMES]", MemoryBench.Run),
        ["startup"] = ("seconds from process start to the main menu and to the playable Prison, in the window", StartupBench.Run),
        ["window"] = ("a level drawn in a window on every quality level, cap off [FRAMES [ROUNDS]] [--scene NAME] [--shots DIR] [--types] [--frames]", WindowBench.Run),
    };

    public static int Main(string[] args)
    {
        // The length test must come first, since args[0] throws on an empty array.
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine(args.Length == 0 ? "Name a benchmark:" : $"No benchmark named '{args[0]}'. Choose one of:");
            foreach (var (name, b) in Benchmarks) Console.Error.WriteLine($"  {name,-8} {b.About}");
            // WindowBench and StartupBench also return 2 when they cannot begin, and 1 when a run
            // fails.
            return 2;
        }
        // Dropping the name puts a benchmark's own arguments at index 0: "window 600 2" arrives as
        // "600", "2".
        return bench.Run(args[1..]);
    }
}
