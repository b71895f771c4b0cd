/*
 * Checks how saving copes with damaged files and interrupted writes. A test lets ValidSave play a
 * level and write a real save into a temporary folder, then spoils that file or stops a further
 * save. A new SaveRig on the same folder then acts as the next start of the game. SaveLevel must
 * be built before the rig steps, because the load happens during those frames.
 */
using System.Text;
using System.Text.RegularExpressions;
using Cellbreak.Engine.Objects;
using Xunit;

namespace Cellbreak.Game.Tests.SaveGame;

public class SaveFileFaultTests
{
    /// <summary>
    /// The rig is disposed before the file is read, so the text is what a finished run leaves on
    /// disk. The save and its preferences stay in the folder, so a later rig on it will try to load
    /// them.
    /// </summary>
    static string ValidSave(TempDataDir data)
    {
        using (var rig = new SaveRig(data.Path)) SaveRoundTripTests.PlayAndSave(rig);
        return File.ReadAllText(data.File(SaveGameManager.FileName));
    }

    // One attribute of one instance, by the instance's id.
    static string Set(string text, int id, string attribute, string value) =>
        Regex.Replace(text, $"(<instance id=\"{id}\"[^>]*? {attribute}=\")[^\"]*\"", m => m.Groups[1].Value + value + "\"");

    /// <summary>
    /// Removes the attribute together with the space before it. The [^&gt;]*? keeps the match
    /// inside one instance tag; without a match the text comes back unchanged.
    /// </summary>
    static string Drop(string text, int id, string attribute) =>
        Regex.Replace(text, $"(<instance id=\"{id}\"[^>]*?) {attribute}=\"[^\"]*\"", m => m.Groups[1].Value);

    /// <summary>
    /// The names are keys into the switch in Hostile: one added here without an arm there ends in
    /// its ArgumentException.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "truncated", "not XML", "empty", "wrong root", "nested deeper than a save", "no lifes", "instance without id", "id too large",
        "internal entity", "external entity", "huge coordinate", "coordinate far outside the level", "NaN", "comma decimal",
        "missing attribute", "door state 7", "more locks than the door has", "valve state 2", "not a boolean",
        "invalid UTF-8", "too large",
    };

    /// <summary>
    /// Invalid UTF-8 needs an arm that works on bytes, as no string encodes to it: 0xC3 opens a
    /// two-byte sequence that 0x28 cannot continue, and 0xFF never occurs. Of the two large
    /// coordinates, 1e39 is beyond the float range of about 3.4E+38, while 3E+38 is still a finite
    /// float. Five locks are too many because SaveLevel's door has one.
    /// </summary>
    static byte[] Hostile(string name, string valid) => name switch
    {
        "invalid UTF-8" => Encoding.UTF8.GetBytes(valid).Concat(new byte[] { 0xC3, 0x28, 0xFF }).ToArray(),
        _ => Encoding.UTF8.GetBytes(name switch
        {
            "truncated" => valid[..(valid.Length / 2)],
            "not XML" => "this is not a saved game",
            "empty" => "",
            "wrong root" => valid.Replace("<gen ", "<save ").Replace("</gen>", "</save>"),
            "nested deeper than a save" => valid.Replace("<lifes>", Nested(1000) + "\n  <lifes>"),
            "no lifes" => Regex.Replace(valid, "\\s*<lifes>.*</lifes>", ""),
            "instance without id" => valid.Replace("<lifes>", "<instance x=\"1\" />\n  <lifes>"),
            "id too large" => valid.Replace("id=\"4\"", "id=\"99999999999\""),
            "internal entity" => "<!DOCTYPE gen [<!ENTITY e \"0\">]>\n" + valid.Replace("<lifes>0", "<lifes>&e;"),
            "external entity" => "<!DOCTYPE gen [<!ENTITY e SYSTEM \"file:///etc/hostname\">]>\n" + valid.Replace("<lifes>0", "<lifes>&e;"),
            "huge coordinate" => Set(valid, SaveLevel.CupId, "x", "1e39"),
            "coordinate far outside the level" => Set(valid, SaveLevel.CupId, "x", "3E+38"),
            "NaN" => Set(valid, SaveLevel.CupId, "y", "NaN"),
            "comma decimal" => Set(valid, SaveLevel.CupId, "x", "-4,5"),
            "missing attribute" => Drop(valid, SaveLevel.DoorId, "locks"),
            "door state 7" => Set(valid, SaveLevel.DoorId, "state", "7"),
            "more locks than the door has" => Set(valid, SaveLevel.DoorId, "locks", "5"),
            "valve state 2" => Set(valid, SaveLevel.ValveId, "state", "2"),
            "not a boolean" => Set(valid, SaveLevel.PadlockId, "lockState", "yes"),
            "too large" => valid.Replace("</gen>", new string(' ', SaveFileStore.MaxBytes) + "</gen>"),
            _ => throw new ArgumentException(name),
        }),
    };

    // An instance that holds elements in elements: no save has any, and deep ones are slow to build.
    internal static string Nested(int depth) =>
        "<instance id=\"50\">" + string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth)) + "</instance>";

    [Theory]
    [InlineData("byte order mark")]
    [InlineData("no scene")]
    public void A_file_as_an_editor_or_the_bare_layout_leaves_it_is_loaded(string name)
    {
        using var data = new TempDataDir();
        var valid = ValidSave(data);
        // The mark is put on by hand because Encoding.UTF8.GetBytes adds none. The other case
        // takes out the scene attribute, so the file no longer tells where it was made.
        var bytes = name switch
        {
            "byte order mark" => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(valid)).ToArray(),
            _ => Encoding.UTF8.GetBytes(valid.Replace(" scene=\"Untitled\"", "")),
        };
        var path = data.File(SaveGameManager.FileName);
        File.WriteAllBytes(path, bytes);

        using var rig = new SaveRig(data.Path);
        var level = new SaveLevel();
        rig.Step();

        Assert.Contains("GameLoaded!", rig.Log.Lines);
        Assert.Empty(rig.Log.Errors);
        // PlayAndSave left the cup at -4.5 and SaveLevel starts it at 1, so this value comes from
        // the file.
        Assert.Equal(-4.5f, level.Cup.Transform.Position.X);
        Assert.False(level.Banana.IsAlive());
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_does_not_read_is_set_aside_whole_and_the_level_starts_in_its_scene_state(string name)
    {
        using var data = new TempDataDir();
        var valid = ValidSave(data);
        var hostile = Hostile(name, valid);
        // Guards the cases themselves: a Replace that finds nothing would hand back the valid
        // save.
        Assert.NotEqual(Encoding.UTF8.GetBytes(valid), hostile);
        var path = data.File(SaveGameManager.FileName);
        File.WriteAllBytes(path, hostile);

        using var rig = new SaveRig(data.Path);
        var level = new SaveLevel();
        rig.Step(3);

        Assert.DoesNotContain("GameLoaded!", rig.Log.Lines);
        Assert.Contains(rig.Log.Errors, e => e.Text.Contains(path + ".bad"));
        // Nothing may be applied in part. With "valve state 2" the cup's own entry is good, yet
        // the cup must still stand at CupStart.
        Assert.Equal(SaveLevel.CupStart, level.Cup.Transform.Position);
        Assert.True(level.Door.locked);
        Assert.Equal(1, level.Door.locksCount);
        Assert.False(level.Padlock.isOpen);
        Assert.Equal(0, level.Valve.state);
        Assert.True(level.Banana.IsAlive());
        // The file is moved, not copied, which frees its name for the next save.
        Assert.False(File.Exists(path));
        Assert.Equal(hostile, File.ReadAllBytes(path + ".bad"));

        // Still playable: the next checkpoint is written and read back.
        level.Manager.Save();
        Assert.True(File.Exists(path));
        using var next = new SaveRig(data.Path);
        new SaveLevel();
        next.Step();
        Assert.Contains("GameLoaded!", next.Log.Lines);
    }

    [Fact]
    public void A_save_cut_off_between_its_write_and_its_rename_leaves_the_last_save_whole()
    {
        using var data = new TempDataDir();
        var path = data.File(SaveGameManager.FileName);
        var first = ValidSave(data);
        using (var rig = new SaveRig(data.Path))
        {
            var level = new SaveLevel();
            // These frames load the first save, so the cup is moved only afterwards; otherwise the
            // load would put it back.
            rig.Step(2);
            level.Cup.Transform.Position = new System.Numerics.Vector3(9, 9, 9);
            var text = SaveGameFile.Write("Untitled", level.Manager.objectsToSave.Select(s => s.GetElement()), 0);
            // The new text reached the disk; the game died before the rename.
            new SaveFileStore(path).WriteTemp(text);
        }
        Assert.Equal(first, File.ReadAllText(path));

        using var next = new SaveRig(data.Path);
        var restored = new SaveLevel();
        next.Step();
        Assert.Contains("GameLoaded!", next.Log.Lines);
        Assert.Equal(-4.5f, restored.Cup.Transform.Position.X);
    }

    /// <summary>
    /// Assert.Throws accepts only this exact type, so a save that swallows it or ends in another
    /// exception fails the test.
    /// </summary>
    sealed class Killed : Exception;

    /// <summary>
    /// "backup kept" is tried only with an earlier save, since a first save makes no backup.
    /// </summary>
    [Theory]
    [InlineData("temp written", false)]
    [InlineData("temp written", true)]
    [InlineData("backup kept", true)]
    [InlineData("renamed", false)]
    [InlineData("renamed", true)]
    public void A_save_killed_at_any_step_leaves_no_save_or_one_that_the_next_start_loads(string step, bool earlierSave)
    {
        using var data = new TempDataDir();
        var path = data.File(SaveGameManager.FileName);
        if (earlierSave) ValidSave(data);
        using (var rig = new SaveRig(data.Path))
        {
            var level = new SaveLevel();
            rig.Step(2);
            level.Cup.Transform.Position = new System.Numerics.Vector3(9, 9, 9);
            // Throwing from the hook stops Save right after the named step. The hook is static, so
            // the finally must clear it or later saves would be killed too.
            SaveFileStore.StepDone = done => { if (done == step) throw new Killed(); };
            try { Assert.Throws<Killed>(level.Manager.Save); }
            finally { SaveFileStore.StepDone = null; }
        }

        using var next = new SaveRig(data.Path);
        var restored = new SaveLevel();
        next.Step();
        // Before the rename only an earlier save can stand under the real name. So "temp written"
        // with an earlier save gives the old cup at -4.5, and "renamed" gives the new one at 9 in
        // either case.
        Assert.Equal(earlierSave || step == "renamed", File.Exists(path));
        Assert.Equal(File.Exists(path), next.Log.Contains("GameLoaded!"));
        if (File.Exists(path)) Assert.Equal(step == "renamed" ? 9f : -4.5f, restored.Cup.Transform.Position.X);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup()
    {
        using var data = new TempDataDir();
        var path = data.File(SaveGameManager.FileName);
        var first = ValidSave(data);
        Assert.False(File.Exists(path + ".bak"));
        using var rig = new SaveRig(data.Path);
        var level = new SaveLevel();
        rig.Step(2);
        level.Cup.Transform.Position = new System.Numerics.Vector3(9, 9, 9);
        level.Manager.Save();
        Assert.Equal(first, File.ReadAllText(path + ".bak"));
        Assert.Contains("x=\"9\"", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }

    [Fact]
    public void A_save_that_fails_is_no_save_LoadGame_stays_as_it_was_and_the_last_file_is_kept()
    {
        using var data = new TempDataDir();
        var path = data.File(SaveGameManager.FileName);
        using (var rig = new SaveRig(data.Path))
        {
            var level = new SaveLevel();
            // The file cannot be written: a folder stands where it goes.
            Directory.CreateDirectory(path);
            // Save must not throw here: it logs the failure and leaves the LoadGame key unset.
            level.Manager.Save();
            Assert.False(rig.Prefs.HasKey(SaveGameManager.LoadGameKey));
            Assert.Contains(rig.Log.Errors, e => e.Text.Contains("not saved"));
            Directory.Delete(path);
        }
        var first = ValidSave(data);
        using (var rig = new SaveRig(data.Path))
        {
            // ValidSave has set this key in the folder's preferences. Without deleting it, the
            // check below could not tell whether the failing save had set it.
            rig.Prefs.DeleteKey(SaveGameManager.LoadGameKey);
            var level = new SaveLevel();
            // An object saved as a door that has none cannot be written.
            new SceneObject("NoDoor").AddComponent(new ObjectSaveID { objectID = 40, objectType = ObjectType.door });
            // One object that cannot be written fails the whole save, so the earlier file is kept
            // rather than replaced by an incomplete one.
            level.Manager.Save();
            Assert.False(rig.Prefs.HasKey(SaveGameManager.LoadGameKey));
            Assert.Contains(rig.Log.Errors, e => e.Text.Contains("'NoDoor' (id 40)"));
        }
        Assert.Equal(first, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }
}
