using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Boot;
using Raylib_cs;

namespace Cellbreak.Desktop;

/// <summary>
/// Shows in the window what kept the game from going on, over whatever scene it is stuck on, so a player
/// sees why instead of a loading screen that never ends.
/// </summary>
public static class FailureOverlay
{
    public static void Draw(Runtime runtime)
    {
        if (runtime.TryService<StartFailure>() is not { HasFailed: true } failure) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        const int size = 20, margin = 40;
        var lines = new List<string> { "The game cannot go on:" };
        lines.AddRange(Wrap(failure.Message!, Math.Max(20, (width - 2 * margin) / (size / 2 + 1))));
        if (runtime.TryService<DataFolder>() is { } folder) lines.Add($"More in the log: {folder.File(DataFolder.LogFileName)}");
        lines.Add("Close the window to quit.");
        int top = Math.Max(margin, height / 2 - lines.Count * (size + 8) / 2);
        Raylib.DrawRectangle(0, top - 20, width, lines.Count * (size + 8) + 40, new Color(10, 10, 12, 235));
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], margin, top + i * (size + 8), size, i == 0 ? new Color(230, 90, 80, 255) : new Color(225, 225, 225, 255));
    }

    /// <summary>The run's exit code: non-zero when the game could not go on.</summary>
    public static int ExitCode(Runtime runtime) => runtime.TryService<StartFailure>() is { HasFailed: true } ? 1 : 0;

    static IEnumerable<string> Wrap(string text, int columns)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > columns) { yield return line; line = ""; }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) yield return line;
    }
}
