using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Storage;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Dialogue;

/// <summary>Old Tarvik talking through the vent of cell 3, in the real Prison started in a chosen language.</summary>
public class PrisonVoiceTests
{
    [Theory]
    [InlineData("ru", "Три, один, четыре, два")]
    [InlineData("tr", "Üç, bir, dört, iki")]
    public void Using_the_vent_makes_tarvik_speak_in_the_chosen_language_with_subtitles_for_his_clip(string lang, string words)
    {
        SoundClipCache.Clear();
        using var game = GameHarness.InLevel(Scenes.Prison, beforeStart: _ => Runtime.Current.Service<PreferenceStore>().SetString("lang", lang));
        Assert.True(game.StepUntil(() => !game.Holder.LanguageSystem!.isPressed, 50));
        var tarvik = game.Host.Runtime.World.FindObjectsOfType<TarvikAudioController>().Single();
        var view = game.Host.Runtime.World.FindObjectsOfType<SubtitlesView>().Single();
        var source = tarvik.GetComponent<SoundSource>()!;

        tarvik.GetComponent<InteractCallEvent>()!.Interact(null!);

        Assert.True(source.IsPlaying);
        Assert.Contains(words, view.subtitlesText!.text);
        Assert.True(view.subtitlesPanel!.ActiveSelf);
        Assert.Same(SoundClip.Load(Path.Combine(game.Content.Root, $"voices/{lang}/Tarvik/{source.Clip!.Name}.ogg")), source.Clip);
        game.StepSeconds(source.Clip.Length + 0.1f);
        Assert.False(view.subtitlesPanel.ActiveSelf);
    }
}
