using System.Text.Json;

namespace Cellbreak.Desktop.Tests;

/// <summary>The game's language at start, as a player sets it: the desktop's locale on a first run, --lang, then what was stored.</summary>
public sealed class LanguageStartTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("cellbreak-lang-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    (int Exit, string Output) Run(string? lang, params string[] args)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = lang };
        return GraphicalRun.DotnetWithEnvironment(Path.Combine(AppContext.BaseDirectory, "Cellbreak.dll"), env,
            new[] { "--headless", "--frames", "120", "--data-dir", data }.Concat(args).ToArray());
    }

    string Stored()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return prefs.RootElement.GetProperty("lang").GetProperty("value").GetString()!;
    }

    [Fact]
    public void A_german_desktop_starts_in_german_then_lang_wins_and_is_kept()
    {
        var (exit, output) = Run("de_DE.UTF-8");
        Assert.True(exit == 0, output);
        Assert.Equal("de", Stored());

        (exit, output) = Run("de_DE.UTF-8", "--lang", "tr");
        Assert.True(exit == 0, output);
        Assert.Equal("tr", Stored());

        (exit, output) = Run("ru_RU.UTF-8"); // the stored choice, not the desktop, decides from now on
        Assert.True(exit == 0, output);
        Assert.Equal("tr", Stored());
    }
}
