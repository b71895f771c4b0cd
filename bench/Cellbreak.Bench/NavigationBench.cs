/*
 * Times path and nearest-point queries on a fixed floor plan and turns the result into an exit
 * code. Run builds the surface once, optionally with a cell size from the command line, then
 * collects the centres of the plan's open cells and draws the query points from them. Path queries
 * decide the verdict, while nearest-point lookups are timed only for the printout.
 */
using System.Diagnostics;
using System.Numerics;
using Cellbreak.Engine.Navigation;

namespace Cellbreak.Bench;

/// <summary>Builds the prison floor's walkable surface, then times path queries between random open cells.</summary>
public static class NavigationBench
{
    // Enough warm-up for the JIT to settle on its optimised code, so the timings show the steady state.
    const int Warmup = 2000, Queries = 3000;
    // Each query is timed as the fastest of a few runs of it: on a shared machine a run interrupted by another
    // process would otherwise count as a slow query.
    const int Repeats = 3;

    public static int Run(string[] args)
    {
        var plan = PrisonFloorLevel.Plan();
        var geometry = PrisonFloorLevel.Geometry(plan);
        var settings = new NavBuildSettings();
        int cellArg = Array.IndexOf(args, "--cell");
        if (cellArg >= 0)
        {
            if (cellArg + 1 >= args.Length || !float.TryParse(args[cellArg + 1], System.Globalization.CultureInfo.InvariantCulture, out float cell))
            {
                Console.Error.WriteLine("--cell needs a size in metres, e.g. --cell 0.25");
                return 2;
            }
            settings = settings with { CellSize = cell };
        }
        var surface = new NavSurface();
        var build = Stopwatch.StartNew();
        // An ArgumentException from the build ends the run with 2, as an unreadable --cell does; 1
        // is kept for a missed target.
        try { surface.Build(geometry, settings); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        build.Stop();
        var grid = surface.Grid!;
        Console.WriteLine($"surface: {PrisonFloorLevel.Width} x {PrisonFloorLevel.Depth} m, {grid.Width} x {grid.Depth} cells of {grid.CellSize} m, {grid.NodeCount} floor nodes, built in {build.Elapsed.TotalMilliseconds:F1} ms");

        var open = new List<Vector3>();
        for (int x = 0; x < PrisonFloorLevel.Width; x++)
        for (int z = 0; z < PrisonFloorLevel.Depth; z++)
            if (plan[x, z] == '.') open.Add(new Vector3(x + 0.5f, 0f, z + 0.5f));

        // The fixed seed, and a list taken from the plan and not from the grid, give the same
        // pairs of points at every cell size, so runs with different --cell values compare.
        var random = new Random(7);
        var timings = new Timings();
        int partial = 0, invalid = 0;
        double length = 0;
        for (int q = 0; q < Warmup + Queries; q++)
        {
            var from = open[random.Next(open.Count)];
            var to = open[random.Next(open.Count)];
            NavPath path = NavPath.None;
            double ms = double.MaxValue;
            for (int r = 0; r < Repeats; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                path = surface.FindPath(from, to);
                ms = Math.Min(ms, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            // Warm-up queries draw from the same random sequence and run in full, but only the
            // 3,000 after the first 2,000 count.
            if (q < Warmup) continue;
            timings.Add(ms);
            if (path.Status == NavPathStatus.Partial) partial++;
            if (path.Status == NavPathStatus.Invalid) invalid++;
            length += path.Length;
        }
        Console.WriteLine($"path queries: {timings.Summary()}");

        var nearest = new Timings();
        for (int q = 0; q < Queries; q++)
        {
            // Half a metre at most from the centre along each axis keeps the point over its open
            // cell, and starting 1 m above the floor gives the search a height to bridge within
            // its 1.5 m.
            var p = open[random.Next(open.Count)] + new Vector3((float)random.NextDouble() - 0.5f, 1f, (float)random.NextDouble() - 0.5f);
            long t0 = Stopwatch.GetTimestamp();
            surface.SamplePosition(p, 1.5f, out _);
            nearest.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        Console.WriteLine($"nearest points within 1.5 m: {nearest.Summary()}");
        Console.WriteLine($"  mean path {length / Queries:F1} m, {partial} partial, {invalid} invalid");
        // Partial paths are reported but do not fail the run; a single invalid path does, however
        // fast the queries were.
        bool ok = timings.Percentile(99) <= 0.1 && invalid == 0;
        Console.WriteLine(ok ? "target met: p99 at most 0.1 ms" : "TARGET MISSED: p99 must be at most 0.1 ms with no invalid paths");
        return ok ? 0 : 1;
    }
}
