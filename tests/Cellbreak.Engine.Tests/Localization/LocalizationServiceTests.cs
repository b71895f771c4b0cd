/*
 * Exercises the localization service on string tables written as JSON into a temporary content
 * folder. Most tests go through Start, which writes the tables, registers the service with the
 * runtime and steps the host until loading is done; others build the service directly to look at
 * the time before that or at broken files. Lookups take the selected locale, then English, then
 * empty text. Problems are checked through the host's log, so each test has a host and folder of
 * its own.
 */
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Content;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// Each entry covers one case of the fallback: an empty French text, an entry with English
    /// only, and one without English.
    /// </summary>
    const string Menu = """
        { "entries": {
            "Play": { "en": "Play", "ru": "Играть", "fr": "" },
            "Quit": { "en": "Quit" },
            "OnlyRu": { "ru": "Только" }
        } }
        """;

    const string Voices = """
        { "entries": { "Intro": { "en": "voices/en/intro.ogg", "de": "voices/de/intro.ogg" } } }
        """;

    readonly TempFolder content = new();
    readonly HeadlessHost host = new();

    /// <summary>
    /// The host is stopped before the folder its services read from is removed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The files must exist before the service is built, as it loads them from the folder it is
    /// given.
    /// </summary>
    LocalizationService Start(params (string Name, string Json)[] tables)
    {
        foreach (var (name, json) in tables) content.Write($"strings/{name}.json", json);
        var service = new LocalizationService(content.Path);
        host.Runtime.SetService(service);
        // Loading completes as frames run, so waiting on the task without stepping the host could
        // hang.
        Assert.True(host.StepUntil(() => service.InitializationTask.IsCompleted, 10));
        Assert.True(service.InitializationTask.IsCompletedSuccessfully);
        return service;
    }

    [Fact]
    public void Locales_come_in_the_fixed_order_and_english_is_selected_first()
    {
        // The typed null selects the constructor that takes a path. With no content folder the
        // locales and the English default are still there.
        var service = new LocalizationService((string?)null);
        Assert.Equal(new[] { "en", "fr", "de", "pt", "ru", "es", "tr" }, service.AvailableLocales.Select(l => l.Code));
        Assert.Equal("en", service.SelectedLocale.Code);
    }

    [Fact]
    public void Selecting_a_locale_raises_the_event_once_per_change()
    {
        var service = new LocalizationService((string?)null);
        var seen = new List<string>();
        service.SelectedLocaleChanged += l => seen.Add(l.Code);
        // Index 4 is "ru" in the fixed order. Setting it a second time changes nothing and so
        // raises nothing, which leaves two events for three assignments.
        service.SelectedLocale = service.AvailableLocales[4];
        service.SelectedLocale = service.AvailableLocales[4];
        service.SelectedLocale = service.AvailableLocales[0];
        Assert.Equal(new[] { "ru", "en" }, seen);
        // A locale outside the available list is refused with an exception, not ignored.
        Assert.Throws<ArgumentException>(() => service.SelectedLocale = new Locale("it", "Italian"));
    }

    [Theory]
    [InlineData("ru", "Play", "Играть")]
    [InlineData("fr", "Play", "Play")]   // empty text falls back to English
    [InlineData("de", "Quit", "Quit")]   // missing locale falls back to English
    [InlineData("ru", "OnlyRu", "Только")]
    [InlineData("en", "OnlyRu", "")]     // neither the locale nor English
    public void Lookup_uses_the_selected_locale_then_english(string locale, string entry, string expected)
    {
        var service = Start(("Menu", Menu));
        service.SelectedLocale = Locales.Find(locale)!;
        Assert.Equal(expected, service.GetString(new LocalizedString("Menu", entry)));
    }

    [Fact]
    public void A_missing_entry_gives_empty_text_and_one_warning_naming_table_and_key()
    {
        var service = Start(("Menu", Menu));
        Assert.Equal("", service.GetString("Menu", "Nope"));
        // The repeat must add no second warning; warnings are kept to one per table and entry.
        Assert.Equal("", service.GetString("Menu", "Nope"));
        Assert.Equal("", service.GetString("NoTable", "Play"));
        Assert.Equal(new[]
        {
            "Missing localized string: table 'Menu', entry 'Nope'.",
            "Missing localized string: table 'NoTable', entry 'Play'.",
        }, host.Log.Warnings.Select(w => w.Text));
    }

    [Fact]
    public void Initialisation_completes_after_the_call_even_with_broken_tables_and_names_file_and_path()
    {
        content.Write("strings/Menu.json", Menu)
            .Write("strings/Broken.json", """{ "entries": { "Hello": { "en": 5 } } }""")
            .Write("strings/Garbled.json", "{ \"entries\": ")
            .Write("strings/Foreign.json", """{ "entries": { "Hi": { "it": "Ciao" } } }""")
            .Write("strings/Escaped.json", """{ "entries": { "Hi": { "en": "\ud800" } } }"""); // sorted before Menu: it must not take Menu down
        var service = new LocalizationService(content.Path);
        var task = service.InitializationTask;
        // The constructor returns with the task still open, so a caller has time to attach to it;
        // one host frame then completes it.
        Assert.False(task.IsCompleted);

        host.StepFrames(1);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(service.IsInitialized);
        Assert.Equal("Play", service.GetString("Menu", "Play"));
        // A table with any of these faults is left out whole, while the good one loads and the
        // task still succeeds.
        Assert.Equal(new[] { "Menu" }, service.TableNames);
        var errors = host.Log.Errors.Select(e => e.Text).ToList();
        // One error for each bad file; the order among them is not checked.
        Assert.Equal(4, errors.Count);
        Assert.Contains(errors, e => e.Contains("strings/Escaped.json: $.entries: text that cannot be read"));
        Assert.Contains(errors, e => e.Contains("strings/Broken.json: $.entries.Hello.en: expected a string, got a number"));
        Assert.Contains(errors, e => e.Contains("strings/Garbled.json: line 1: not valid JSON"));
        Assert.Contains(errors, e => e.Contains("strings/Foreign.json: $.entries.Hi.it: unknown locale 'it'"));
    }

    [Fact]
    public void A_lookup_before_initialisation_has_finished_loads_the_tables()
    {
        content.Write("strings/Menu.json", Menu);
        var service = new LocalizationService(content.Path);
        // No frame has run, so the lookup itself has to load the tables before it answers.
        Assert.Equal("Quit", service.GetString("Menu", "Quit"));
    }

    [Fact]
    public void Lookups_never_throw_whatever_the_tables_hold()
    {
        // The key here is a lone low surrogate, so this time the entry's name and not its text is
        // unreadable.
        content.Write("strings/A.json", """{ "entries": { "\udc00": { "en": "x" } } }""").Write("strings/Menu.json", Menu);
        // Reading a pipe that nobody writes to would block, so a lookup that opened it like a
        // plain file would hang the test.
        Fifo.Make(content.File("strings/B.json"));
        var service = new LocalizationService(content.Path);

        Assert.Equal("Quit", service.GetString("Menu", "Quit")); // the first lookup loads: a bad key, a pipe
        Assert.Equal("", service.GetString(null!, "Quit"));
        Assert.Null(service.GetAssetPath("Menu", null!));
        // One error each for A.json and B.json; the null arguments add none.
        Assert.Equal(2, host.Log.Errors.Count());
    }

    [Theory]
    [InlineData("en", "voices/en/intro.ogg")]
    [InlineData("de", "voices/de/intro.ogg")]
    [InlineData("tr", "voices/en/intro.ogg")]
    public void Voice_paths_come_from_the_audio_table_of_the_same_key(string locale, string expected)
    {
        // The audio table is found by adding "Audio" to the text table's name, and the clip by the
        // same entry key. Turkish has no clip in Voices and gets the English one.
        var service = Start(("Dialogues", """{ "entries": { "Intro": { "en": "Hello" }, "Silent": { "en": "..." } } }"""),
            ("DialoguesAudio", Voices));
        service.SelectedLocale = Locales.Find(locale)!;
        Assert.Equal(expected, service.GetVoicePath(new LocalizedString("Dialogues", "Intro")));
        // Silent has text but no entry in the audio table, and Menu below has no audio table at
        // all; both give null.
        Assert.Null(service.GetVoicePath(new LocalizedString("Dialogues", "Silent")));
        Assert.Null(service.GetVoicePath(new LocalizedString("Menu", "Play")));
        Assert.Empty(host.Log.Warnings); // a line without a clip is shown, not spoken
    }

    [Fact]
    public void The_runtime_service_reads_the_catalog_content_folder()
    {
        content.Write("strings/Menu.json", Menu).Write("scenes/.keep", "");
        // The catalog has to be registered before the service is asked for, since that is where
        // its folder comes from.
        host.Runtime.SetService(new ContentCatalog(content.Path));
        Assert.Equal("Quit", host.Runtime.Service<LocalizationService>().GetString("Menu", "Quit"));
    }
}

/// <summary>
/// Content refers to this component and its field by name, so renaming either breaks the template
/// in the test below.
/// </summary>
public sealed class Caption : Component
{
    public LocalizedString text;
}

public class LocalizedStringContentTests
{
    [Fact]
    public void A_localized_string_field_is_filled_from_content_by_table_and_entry()
    {
        using var fx = new ContentFixture().File("templates/Sign.json", """
            { "object": { "name": "Sign", "components": [ { "type": "Caption", "fields": { "text": { "table": "Menu", "entry": "Play" } } } ] } }
            """);
        var handle = fx.Start().LoadTemplateAsync("Sign");
        fx.Host!.StepFrames(1);

        Assert.True(handle.Succeeded);
        // The value is read from a copy, so it must survive both the reading of the JSON and the
        // instantiation of the template.
        var copy = SceneObject.Instantiate(handle.Result!);
        Assert.Equal(new LocalizedString("Menu", "Play"), copy.GetComponent<Caption>()!.text);
    }
}
