using System.Text;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Localization;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Dialogue;

/// <summary>
/// A small voiced table in a copy of the content: "Talk" with "Hello" (voiced: 4 s in English, 2 s in Russian),
/// "Bye" (voiced: 2 s in every language but Turkish) and "Note" (text only).
/// </summary>
static class VoiceFixture
{
    public static readonly LocalizedString Hello = new("Talk", "Hello"), Bye = new("Talk", "Bye"), TextOnly = new("Talk", "Note");

    public static TempContent WithTalk(this TempContent content)
    {
        content.Write("strings/Talk.json", """
            { "entries": {
              "Hello": { "en": "Hello there", "fr": "Bonjour", "de": "Hallo", "pt": "Olá", "ru": "Привет", "es": "Hola", "tr": "Merhaba" },
              "Bye":   { "en": "Bye", "fr": "Salut", "de": "Tschüss", "pt": "Tchau", "ru": "Пока", "es": "Adiós", "tr": "Hoşça kal" },
              "Note":  { "en": "A note", "fr": "Une note", "de": "Ein Zettel", "pt": "Um bilhete", "ru": "Записка", "es": "Una nota", "tr": "Bir not" }
            } }
            """);
        content.Write("strings/TalkAudio.json", """
            { "entries": {
              "Hello": { "en": "voices/en/Talk/Hello.wav", "ru": "voices/ru/Talk/Hello.wav" },
              "Bye": { "en": "voices/en/Talk/Bye.wav", "ru": "voices/ru/Talk/Bye.wav", "tr": "voices/tr/Talk/Missing.wav" }
            } }
            """);
        WriteSilence(content, "voices/en/Talk/Hello.wav", 4);
        WriteSilence(content, "voices/ru/Talk/Hello.wav", 2);
        WriteSilence(content, "voices/en/Talk/Bye.wav", 2);
        WriteSilence(content, "voices/ru/Talk/Bye.wav", 2);
        return content;
    }

    /// <summary>A silent mono WAV of whole seconds at 1000 samples a second.</summary>
    public static void WriteSilence(TempContent content, string path, int seconds)
    {
        int samples = seconds * 1000;
        var s = new MemoryStream();
        var w = new BinaryWriter(s, Encoding.ASCII);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((ushort)1); w.Write((ushort)1); w.Write(1000); w.Write(2000); w.Write((ushort)2); w.Write((ushort)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        var full = Path.Combine(content.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, s.ToArray());
    }

    public static void Select(string code)
    {
        var service = Runtime.Current.Service<LocalizationService>();
        service.SelectedLocale = Locales.Find(code)!;
    }

    /// <summary>A started game on the fixture content, in the menu scene with the services up; clip caches start empty.</summary>
    public static GameHarness Start(TempContent content)
    {
        SoundClipCache.Clear();
        var game = new GameHarness(content);
        Assert.True(game.StepUntilLogged("All systems initialized."));
        // Objects made by a test live in the menu scene, which the start-up loads last.
        Assert.True(game.StepUntil(() => game.ActiveScene == "MainMenu" && !game.Holder.LanguageSystem!.isPressed, 500));
        return game;
    }
}
