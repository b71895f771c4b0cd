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

    [Theory]
    [InlineData("LANG='de DE'", "", "en")]
    [InlineData("LANG=x/y", "", "en")]
    [InlineData(@"LANG=$'\xff'", "", "en")]
    [InlineData(@"LANG=$'de\xff'", "--lang fr", "fr")]
    [InlineData("LC_MESSAGES='de DE'", "--lang fr", "fr")]
    public void A_desktop_locale_that_names_no_language_starts_in_english_or_the_chosen_one(string locale, string options, string expected)
    {
        var args = new[] { "--headless", "--frames", "10", "--data-dir", data }.Concat(options.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var game = Path.Combine(AppContext.BaseDirectory, "Cellbreak.dll");

        var (exit, output) = GraphicalRun.DotnetAfterShellAssignments($"unset LC_ALL LC_MESSAGES LANG; {locale}", game, args);
        Assert.True(exit == 0, output);
        Assert.Equal(expected, Stored());

        // Once a language is stored, the same desktop starts again in it.
        (exit, output) = GraphicalRun.DotnetAfterShellAssignments($"unset LC_ALL LC_MESSAGES LANG; {locale}", game, args[..5]);
        Assert.True(exit == 0, output);
        Assert.Equal(expected, Stored());
    }

    [Fact]
    public void An_error_the_runtime_words_itself_is_reported_under_a_locale_that_is_no_culture()
    {
        // A data folder below a file cannot be made; the runtime's own message for that must not abort the process.
        var file = Path.Combine(data, "a-file");
        File.WriteAllText(file, "");
        var (exit, output) = GraphicalRun.DotnetAfterShellAssignments("unset LC_ALL LC_MESSAGES; LANG='de DE'",
            Path.Combine(AppContext.BaseDirectory, "Cellbreak.dll"), "--headless", "--frames", "10", "--data-dir", Path.Combine(file, "sub"));
        Assert.DoesNotContain("Process terminated", output);
        Assert.True(exit is 0 or 1, output);
        Assert.Contains(Path.Combine(file, "sub"), output);
    }
}
