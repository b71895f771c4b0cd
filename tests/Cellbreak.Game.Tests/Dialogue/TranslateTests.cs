/*
 * Checks that texts follow the chosen language, from labels and signs in a scene to the dropdown
 * and button that switch it. A switch takes several frames: SetLang begins it and isPressed stays
 * true until it is done, so the tests step until it clears before reading results. Older lookup
 * tables, keyed by text, are tested alone, without a scene. The second class repeats the dropdown
 * test on the real template, whose rows must match the locale order.
 */
using System.Globalization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Support;
using static Cellbreak.Game.Tests.Dialogue.VoiceFixture;

namespace Cellbreak.Game.Tests.Dialogue;

[Collection(SoundClipCacheCollection.Name)]
public sealed class TranslateTests : IDisposable
{
    readonly TempContent content = new TempContent().WithTalk();
    readonly GameHarness game;
    readonly LanguageSystem lang;

    public TranslateTests()
    {
        game = Start(content);
        lang = game.Holder.LanguageSystem!;
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The text component and the Translater share an object, which is how the Translater finds
    /// what to write to. The text appears after a step, not on return.
    /// </summary>
    UiText Label()
    {
        var o = new SceneObject("Label");
        var text = o.AddComponent<UiText>();
        o.AddComponent<Translater>().localizedString = Hello;
        return text;
    }

    /// <summary>
    /// Returns once the switch is complete and fails if that takes more than 20 steps.
    /// </summary>
    void SwitchTo(string code)
    {
        lang.SetLang(code);
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
    }

    /// <summary>
    /// The position of a row chooses the language, so the order matters: row 4 is Russian and row 6
    /// Turkish.
    /// </summary>
    static readonly string[] Rows = { "English", "Français", "Deutsch", "Português", "Русский", "Español", "Türkçe" };

    UiDropdown Dropdown()
    {
        var o = new SceneObject("Languages");
        var dropdown = o.AddComponent<UiDropdown>();
        dropdown.options.AddRange(Rows);
        o.AddComponent<TranslatorDropDown>();
        return dropdown;
    }

    [Fact]
    public void Labels_follow_every_switch_from_their_set_up_until_they_are_destroyed()
    {
        var label = Label();
        game.Step();
        Assert.Equal("Hello there", label.text);
        SwitchTo("tr");
        Assert.Equal("Merhaba", label.text);

        // The label object can still be read after it is destroyed, so an unchanged Turkish text
        // shows that the switch to Russian no longer reached it.
        SceneObject.Destroy(label.Object);
        game.Step();
        SwitchTo("ru");
        Assert.Equal("Merhaba", label.text);
        Assert.Empty(game.Log.Errors); // the gone label took itself off the list
    }

    [Fact]
    public void A_sign_in_the_world_is_written_in_the_current_language_and_again_after_a_switch()
    {
        var o = new SceneObject("Door plate");
        var sign = o.AddComponent<Cellbreak.Engine.Rendering.TextSign>();
        o.AddComponent<Translater>().localizedString = Hello;
        game.Step();
        Assert.Equal("Hello there", sign.text);
        SwitchTo("ru");
        Assert.Equal("Привет", sign.text);
    }

    [Fact]
    public void A_label_made_during_a_switch_writes_now_and_again_when_it_completes()
    {
        // The switch is deliberately not awaited: the label is set up while it is under way and
        // must still end up in Russian.
        lang.SetLang("ru");
        var label = Label();
        game.Step();
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        game.Step();
        Assert.Equal("Привет", label.text);
    }

    [Fact]
    public void The_dropdown_shows_the_current_language_without_switching_and_a_row_switches()
    {
        SwitchTo("ru");
        // The saved code is replaced by a marker that no switch would write. If setting up the
        // dropdown chose a language, the marker would be overwritten.
        SaveManager.SetString("lang", "marker");
        var dropdown = Dropdown();
        game.Step();
        Assert.Equal(4, dropdown.Value);
        Assert.False(lang.isPressed);
        Assert.Equal("marker", SaveManager.GetString("lang", "")); // setting it up chose nothing

        var label = Label();
        game.Step();
        // Setting the value acts as a pick: the language, the label and the saved code all move to
        // Turkish.
        dropdown.Value = 6;
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        Assert.Equal(("tr", "Merhaba"), (lang.currentLang, label.text));
        Assert.Equal("tr", SaveManager.GetString("lang", ""));
    }

    /// <summary>
    /// A code with a row selects that row, as es does row 5; one without falls back to row 0.
    /// </summary>
    [Theory]
    [InlineData("xx", 0)]
    [InlineData("es", 5)]
    public void An_unknown_code_shows_the_first_row(string code, int row)
    {
        SwitchTo(code);
        var dropdown = Dropdown();
        game.Step();
        Assert.Equal(row, dropdown.Value);
    }

    [Theory]
    [InlineData(0, "en")]
    [InlineData(3, "pt")]
    [InlineData(6, "tr")]
    [InlineData(9, "en")]
    [InlineData(-1, "en")]
    public void Rows_give_their_codes_and_any_other_index_english(int row, string code)
    {
        var o = new SceneObject("Languages");
        var picker = o.AddComponent<TranslatorDropDown>();
        // The game starts in English, so it is moved to German first; otherwise an expected
        // English result would hold even if SetLang did nothing.
        if (code == "en") SwitchTo("de");
        picker.SetLang(row);
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        Assert.Equal(code, lang.currentLang);
    }

    [Fact]
    public void A_language_button_switches_on_click_and_a_click_during_a_switch_does_nothing()
    {
        var o = new SceneObject("French");
        var button = o.AddComponent<UiButton>();
        o.AddComponent<TranslateButton>().lang = "fr";
        game.Step();
        // The switch to German is still running when the button is clicked, so the click is
        // dropped, not queued: German stays until the second click.
        lang.SetLang("de");
        button.onClick.Invoke(); // during the switch to German
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        Assert.Equal("de", lang.currentLang);
        button.onClick.Invoke();
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        Assert.Equal("fr", lang.currentLang);
    }

    [Fact]
    public void The_older_keyed_tables_match_keys_by_ordinal_case_even_under_a_turkish_culture()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            var texts = new TranslaterUnitList();
            texts.units.Add(new TranslaterUnit { keyID = "EXIT", data = new TranslaterData { en = "Exit", pt = "Sair", tr = "Çıkış" } });
            Assert.Equal("Çıkış", texts.GetTranscription("exit", "tr"));
            Assert.Equal("Sair", texts.GetTranscription("Exit", "pt"));
            // A language without a text of its own gets the English one, while an unknown key
            // gives an empty string.
            Assert.Equal("Exit", texts.GetTranscription("EXIT", "it"));
            Assert.Equal("", texts.GetTranscription("nope", "en"));

            var clips = new AudioUnitList();
            var en = new Cellbreak.Engine.Audio.SoundClip("en", new float[1], 1, 1000);
            clips.units.Add(new AudioUnit { keyID = "INTRO", audioEn = en });
            // With just an English clip set, German falls back to it but Russian gets null, as
            // does an unknown key.
            Assert.Same(en, clips.GetAudioClip("intro", "de"));
            Assert.Null(clips.GetAudioClip("intro", "ru"));
            Assert.Null(clips.GetAudioClip("nope", "en"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}

/// <summary>The shipped language choice, as the settings window will hold it.</summary>
[Collection(SoundClipCacheCollection.Name)]
public sealed class LanguageDropDownTemplateTests : IDisposable
{
    readonly GameHarness game = VoiceFixture.Start(new TempContent());

    public void Dispose()
    {
        game.Content.Dispose();
        game.Dispose();
    }

    [Fact]
    public void It_lists_the_seven_languages_in_locale_order_in_their_own_names_and_switches()
    {
        var lang = game.Holder.LanguageSystem!;
        // Russian is chosen before the template is created, so the caption must come from the
        // current language and not from the first row.
        lang.SetLang("ru");
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        var o = SceneObject.Instantiate(game.Catalog.LoadTemplateNow("LanguageDropDown", null));
        game.Step();
        var dropdown = o.GetComponent<UiDropdown>()!;
        Assert.Equal(new[] { "English", "Français", "Deutsch", "Português", "Русский", "Español", "Türkçe" }, dropdown.options);
        Assert.Equal("Русский", dropdown.Caption);
        // Row 2 is the third entry, Deutsch, so picking it must lead to de.
        dropdown.Value = 2;
        Assert.True(game.StepUntil(() => !lang.isPressed, 20));
        Assert.Equal("de", lang.currentLang);
    }
}
