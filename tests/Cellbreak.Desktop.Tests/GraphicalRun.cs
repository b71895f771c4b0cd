using System.Diagnostics;
using Xunit;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// Runs a program that opens a window: under a virtual display (xvfb-run) when there is one, else on the
/// display the tests run on. With neither, the tests that need it are skipped.
/// </summary>
public static class GraphicalRun
{
    static readonly string? xvfbRun = FindOnPath("xvfb-run");

    public static bool Available => xvfbRun is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the .NET program at dllPath with the arguments on a display; returns its exit code and everything it printed.</summary>
    public static (int exitCode, string output) Dotnet(string dllPath, params string[] args)
    {
        var start = new ProcessStartInfo(xvfbRun ?? DotnetHost);
        if (xvfbRun is not null)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", DotnetHost }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(dllPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (xvfbRun is null) return Finish(start);
        // Two virtual displays started at once may pick the same free number; the tests run side by side.
        lock (oneDisplayAtATime) return Finish(start);
    }

    static readonly object oneDisplayAtATime = new();

    /// <summary>Runs the .NET program at dllPath as if no display were attached.</summary>
    public static (int exitCode, string output) DotnetWithoutDisplay(string dllPath, params string[] args) =>
        DotnetOnDisplay(null, dllPath, args);

    /// <summary>Runs the .NET program at dllPath with DISPLAY set as given (null: not set at all).</summary>
    public static (int exitCode, string output) DotnetOnDisplay(string? display, string dllPath, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost);
        start.ArgumentList.Add(dllPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        return Finish(start);
    }

    /// <summary>Runs the .NET program at dllPath with the given environment variables set (null removes one).</summary>
    public static (int exitCode, string output) DotnetWithEnvironment(string dllPath, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost);
        start.ArgumentList.Add(dllPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        return Finish(start);
    }

    /// <summary>
    /// Runs the .NET program at dllPath through bash with the given shell assignments before it (e.g.
    /// <c>LANG=$'\xff'</c>), for environment values that are not text and so cannot be passed from here.
    /// </summary>
    public static (int exitCode, string output) DotnetAfterShellAssignments(string assignments, string dllPath, params string[] args)
    {
        var start = new ProcessStartInfo("bash");
        foreach (var a in new[] { "-c", $"{assignments} exec \"$@\"", "bash", DotnetHost, dllPath }.Concat(args)) start.ArgumentList.Add(a);
        return Finish(start);
    }

    static (int exitCode, string output) Finish(ProcessStartInfo start)
    {
        // A run that forgets --data-dir still keeps away from the user's own folder, and from the other runs'.
        start.Environment["XDG_DATA_HOME"] = Directory.CreateDirectory(Path.Combine(TestDataHome.Path, Guid.NewGuid().ToString("N"))).FullName;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + start.FileName);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{string.Join(' ', start.ArgumentList)} did not finish within two minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that opens a window; skipped cleanly on a machine with no display and no xvfb-run.</summary>
public sealed class GraphicalFactAttribute : FactAttribute
{
    public GraphicalFactAttribute()
    {
        if (!GraphicalRun.Available) Skip = "No display and no xvfb-run on this machine.";
    }
}

/// <summary>A table of cases that open a window; skipped like <see cref="GraphicalFactAttribute"/>.</summary>
public sealed class GraphicalTheoryAttribute : TheoryAttribute
{
    public GraphicalTheoryAttribute()
    {
        if (!GraphicalRun.Available) Skip = "No display and no xvfb-run on this machine.";
    }
}
