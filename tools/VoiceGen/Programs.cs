/*
 * Starts a command-line tool, hands it optional text on standard input and blocks until it exits,
 * turning a non-zero exit code into an InvalidOperationException that carries the tool's error
 * output.
 */
using System.Diagnostics;

namespace Cellbreak.Tools.Voices;

/// <summary>Runs the speech and sound programs with their arguments as a list, never through a shell.</summary>
static class Programs
{
    public static void Run(string program, IEnumerable<string> arguments, string? input = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = input is not null,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        if (input is not null)
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        }
        // Error output is collected in the background while standard output is read and dropped,
        // because a child stuck on a full pipe would never exit.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', start.ArgumentList)} failed ({process.ExitCode}): {errors.Result.Trim()}");
    }
}
