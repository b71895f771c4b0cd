/*
 * Pins how SoundKeys.FileOf turns a sound key into a file name, and which keys it must refuse with
 * an ArgumentException.
 */
using Cellbreak.Engine.Audio;

namespace Cellbreak.Engine.Tests.Audio;

public class SoundKeysTests
{
    /// <summary>
    /// The "sfx." prefix is dropped but "amb." stays as "amb-". Further dots become dashes, and a
    /// capital starts a new dashed word: boardCreak2 gives board-creak2, its digit staying
    /// attached.
    /// </summary>
    [Theory]
    [InlineData("sfx.chainDrop", "sounds/chain-drop.ogg")]
    [InlineData("sfx.saw", "sounds/saw.ogg")]
    [InlineData("sfx.door.open", "sounds/door-open.ogg")]
    [InlineData("sfx.boardCreak2", "sounds/board-creak2.ogg")]
    [InlineData("sfx.tap3142a", "sounds/tap3142a.ogg")]
    [InlineData("sfx.radioNoiseFm", "sounds/radio-noise-fm.ogg")]
    [InlineData("amb.du.drip", "sounds/amb-du-drip.ogg")]
    public void A_key_names_its_file(string key, string file) => Assert.Equal(file, SoundKeys.FileOf(key));

    [Theory]
    [InlineData("sfx.")]
    [InlineData("sfx.Saw")]
    [InlineData("sfx.3d")]
    [InlineData("sfx.door..open")]
    [InlineData("sfx.../../secret")]
    [InlineData("sfx.saw/x")]
    [InlineData("sfx.säge")]
    [InlineData("sounds/saw.ogg")]
    public void A_key_that_could_name_no_sound_file_is_refused(string key) =>
        Assert.Throws<ArgumentException>(() => SoundKeys.FileOf(key));
}
