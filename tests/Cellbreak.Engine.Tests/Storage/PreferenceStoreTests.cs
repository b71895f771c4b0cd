/*
 * Checks a preference store that writes its JSON file at each change, so opening a second store on
 * the same path shows what really reached the disk. The tests cover typed values, damaged or
 * dangerous files that are set aside, folders that cannot be written, and the sweep of temporary
 * files. Each test has its own temporary folder, and its constructor sends the process-wide Log to
 * a memory sink so that warnings and errors can be counted; Dispose restores the console sink.
 */
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Storage;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLogSink log = new();

    /// <summary>
    /// Runs before a store is opened, because warnings about a bad file are logged while the store
    /// is being constructed.
    /// </summary>
    public PreferenceStoreTests() => Log.SetSinks(log);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        folder.Dispose();
    }

    string PrefsPath => folder.File(PreferenceStore.FileName);

    /// <summary>
    /// Each call makes a new store that knows nothing but the file, so values set on another one
    /// are seen only if they were written.
    /// </summary>
    PreferenceStore Open() => new(PrefsPath);

    [Fact]
    public void Absent_keys_read_as_the_given_default()
    {
        var store = Open();
        Assert.False(store.HasKey("Sensitivity"));
        Assert.Equal(25f, store.GetFloat("Sensitivity", 25f));
        Assert.Equal(1, store.GetInt("GraphicsQuality", 1));
        Assert.Equal("en", store.GetString("lang", "en"));
        Assert.False(File.Exists(PrefsPath)); // reading writes nothing
    }

    [Fact]
    public void Values_keep_their_type_across_instances()
    {
        var first = Open();
        first.SetInt("LoadGame", 1);
        first.SetFloat("Volume", 0.35f);
        // Letters outside ASCII and quotation marks test the encoding and the JSON escaping
        // together.
        first.SetString("lang", "ру \"quoted\"");

        // The first store is neither saved nor closed, so the setters alone must have written the
        // values.
        var second = Open();
        Assert.Equal(1, second.GetInt("LoadGame", 0));
        Assert.Equal(0.35f, second.GetFloat("Volume", 1f));
        Assert.Equal("ру \"quoted\"", second.GetString("lang", "en"));
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_that_is_not_finite_is_never_stored(float value)
    {
        var store = Open();
        // A good value goes in first: 30 tells "the bad one was ignored" from "the key was lost",
        // which would read as the default 25.
        store.SetFloat("Sensitivity", 30f);
        store.SetFloat("Sensitivity", value);

        Assert.Equal(30f, store.GetFloat("Sensitivity", 25f));
        Assert.Equal(30f, Open().GetFloat("Sensitivity", 25f));
        Assert.DoesNotContain("NaN", File.ReadAllText(PrefsPath));
        Assert.DoesNotContain("Infinity", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The first two are JSON strings where a number belongs; 1e999 is a well-formed JSON number,
    /// but far beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("1e999")]
    public void A_stored_number_that_is_not_finite_reads_as_its_default_and_the_rest_is_kept(string stored)
    {
        File.WriteAllText(PrefsPath, $$"""
            { "Sensitivity": { "type": "float", "value": {{stored}} }, "Volume": { "type": "float", "value": 0.5 } }
            """);

        var store = Open();

        Assert.Equal(25f, store.GetFloat("Sensitivity", 25f));
        Assert.Equal(0.5f, store.GetFloat("Volume", 1f));
        // One warning names the key. The file as a whole is still used, so Volume keeps its 0.5.
        Assert.Contains("Sensitivity", Assert.Single(log.Warnings).Text);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_a_key_as_another_type_gives_the_default(string writtenAs)
    {
        var store = Open();
        switch (writtenAs)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 7.5f); break;
            default: store.SetString("k", "seven"); break;
        }
        Assert.True(store.HasKey("k"));
        // No conversion takes place between types: a key written as the int 7 gives -1 from
        // GetFloat and "none" from GetString.
        Assert.Equal(writtenAs == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(writtenAs == "float" ? 7.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(writtenAs == "string" ? "seven" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void Delete_key_and_delete_all_are_persisted()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.DeleteKey("a");
        // Asked of a newly opened store, so the deletion is proved on disk and not just in memory.
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));

        store.DeleteAll();
        var reopened = Open();
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
    }

    /// <summary>
    /// The cases are an empty file, broken JSON, an array at the top, a bare value without its
    /// type, a fraction typed as int, an unknown type name, and half of a surrogate pair, which is
    /// no valid text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Volume\": 0.5 }")]
    [InlineData("{ \"Volume\": { \"type\": \"int\", \"value\": 0.5 } }")]
    [InlineData("{ \"Volume\": { \"type\": \"double\", \"value\": 0.5 } }")]
    [InlineData("{ \"lang\": { \"type\": \"string\", \"value\": \"\\ud800\" } }")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_defaults_are_used(string content)
    {
        // The first set-aside name is already taken, so the new bad file has to go to ".bad.2".
        File.WriteAllText(PrefsPath + ".bad", "older bad file");
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(1f, store.GetFloat("Volume", 1f));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal("older bad file", File.ReadAllText(PrefsPath + ".bad")); // what was set aside before is kept
        // The content is kept unchanged, so a user can still repair it by hand.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad.2"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(PrefsPath, warning.Text);

        store.SetFloat("Volume", 0.5f); // and the store works on from the defaults
        Assert.Equal(0.5f, Open().GetFloat("Volume", 1f));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        File.WriteAllText(PrefsPath, "{ hand-edited");
        // A directory on each possible name makes the moves fail.
        foreach (var name in PreferenceStore.SetAsideNames(PrefsPath)) Directory.CreateDirectory(name); // every move aside fails

        var store = Open();
        store.SetFloat("Volume", 0.5f);

        // The change lives in memory only: the store goes on working, but the file it could not
        // read stays as the user left it.
        Assert.Equal(0.5f, store.GetFloat("Volume", 1f));
        Assert.Equal("{ hand-edited", File.ReadAllText(PrefsPath));
        Assert.Contains("nor moved aside", Assert.Single(log.Warnings).Text);
    }

    [Fact]
    public void Once_every_set_aside_name_is_taken_the_newest_is_replaced_and_the_older_ones_stay()
    {
        // Two rounds more than the limit, so the names run out and the last one has to be reused.
        // The final round writes "broken" with SetAsideLimit + 1, which is what the last name must
        // hold.
        for (int i = 0; i < PreferenceStore.SetAsideLimit + 2; i++)
        {
            File.WriteAllText(PrefsPath, $"broken {i}");
            // Opening is enough: the constructor finds the broken file and moves it away, which
            // frees the path for the next round.
            Open();
        }
        var names = PreferenceStore.SetAsideNames(PrefsPath).ToList();
        Assert.Equal("broken 0", File.ReadAllText(names[0]));
        Assert.Equal("broken 1", File.ReadAllText(names[1]));
        Assert.Equal($"broken {PreferenceStore.SetAsideLimit + 1}", File.ReadAllText(names[^1]));
    }

    [Fact]
    public void A_file_too_large_a_pipe_or_a_link_to_a_device_is_set_aside_without_being_read()
    {
        // One byte over the limit is the smallest size that must be refused.
        using (var big = new FileStream(PrefsPath, FileMode.Create)) big.SetLength(SafeFile.TextLimit + 1); // sparse: no disk used
        Open();
        Assert.Contains("bytes", log.Warnings.Last().Text);

        // Clears the path, since creating a link fails where something already stands; deleting a
        // missing file is no error. The link leads to a device that could be read without end.
        File.Delete(PrefsPath);
        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        Open();

        Fifo.Make(PrefsPath);
        var store = Open(); // would hang reading a pipe nobody writes to

        // One warning for each of the three, and the path is free again, so the store can save as
        // usual.
        Assert.Equal(3, log.Warnings.Count());
        Assert.False(File.Exists(PrefsPath));
        store.SetFloat("Volume", 0.5f);
        Assert.Equal(0.5f, Open().GetFloat("Volume", 1f));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_and_the_store_keeps_changes_for_the_run()
    {
        using var host = new HeadlessHost();
        var readOnly = new DataFolder("/proc/self/fdinfo"); // exists and takes no new files, even for the superuser
        Assert.False(readOnly.IsWritable);
        // Set before the store is first asked for, so that the store is built on this folder.
        host.Runtime.SetService(readOnly);

        var store = host.Runtime.Service<PreferenceStore>();
        store.SetFloat("Volume", 0.5f);
        store.SetFloat("Volume", 0.6f);

        // The later value is read back although nothing could be saved.
        Assert.Equal(0.6f, store.GetFloat("Volume", 1f));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failing_write_is_logged_once_not_at_every_change()
    {
        // /dev/full is a device, so no file can be made beneath it.
        var store = new PreferenceStore("/dev/full/prefs.json"); // a folder that is not one: every write fails
        for (int i = 0; i < 5; i++) store.SetInt("n", i);
        Assert.Equal(4, store.GetInt("n", 0));
        // Five changes fail to be saved, but only the first failure is logged; the values in
        // memory still move on to 4.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Stale_temporary_files_of_ours_are_removed_and_recent_ones_and_others_are_not()
    {
        var data = new DataFolder(folder.Path);
        // Makes a file that looks as old as asked by setting its last write time, which saves the
        // test from waiting.
        string Make(string name, TimeSpan age)
        {
            var path = folder.File(name);
            File.WriteAllText(path, "x");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
            return path;
        }
        // These three names are made from the same file name and must differ from one another, or
        // the later files would overwrite the earlier.
        var stale = Make(AtomicFile.TemporaryName(PreferenceStore.FileName), TimeSpan.FromMinutes(1));
        var fresh = Make(AtomicFile.TemporaryName(PreferenceStore.FileName), TimeSpan.Zero);
        var writing = Make(AtomicFile.TemporaryName(PreferenceStore.FileName), TimeSpan.FromMinutes(1));
        // A copy of the save on its way to becoming the backup, from a run killed mid-copy.
        var staleCopy = Make($"save.xml.bak.{Guid.NewGuid():N}.tmp", TimeSpan.FromMinutes(1));
        var foreign = Make(".notes.tmp", TimeSpan.FromHours(1));
        // One character short of the 32 hex digits of a Guid in "N" format, so it only resembles a
        // temporary file of ours, however old it is.
        var foreignVisible = Make($"notes.{new string('a', 31)}.tmp", TimeSpan.FromHours(1));

        // Old enough to be swept, but held open without sharing. The two removed are therefore the
        // stale file and the stale copy.
        using (new FileStream(writing, FileMode.Open, FileAccess.Write, FileShare.None)) // another game mid-write
            Assert.Equal(2, data.RemoveStaleTemporaryFiles());
        Assert.False(File.Exists(stale) || File.Exists(staleCopy));
        Assert.True(File.Exists(fresh) && File.Exists(writing) && File.Exists(foreign) && File.Exists(foreignVisible));
    }

    [Fact]
    public void Writes_leave_only_the_file_and_no_temporary_file()
    {
        var store = Open();
        for (int i = 0; i < 5; i++) store.SetInt("n", i);
        // Five changes mean five replacements, and the exact list shows that none left anything
        // beside the file.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_runtime_service_lives_in_the_data_folder_or_in_memory_without_one()
    {
        using (var host = new HeadlessHost())
        {
            host.Runtime.Service<PreferenceStore>().SetInt("x", 1);
            // With no data folder set, the store has no path and the value 1 goes away with its
            // host.
            Assert.Null(host.Runtime.Service<PreferenceStore>().FilePath);
        }
        using (var host = new HeadlessHost())
        {
            // Must come before the first request for the store, as in the case of the unwritable
            // folder.
            host.Runtime.SetService(new DataFolder(folder.File("data")));
            host.Runtime.Service<PreferenceStore>().SetInt("x", 2);
        }
        // Read by a store made directly on the expected path, after the host is gone: 2 can only
        // have come from the file.
        Assert.Equal(2, new PreferenceStore(folder.File("data/" + PreferenceStore.FileName)).GetInt("x", 0));
    }
}
