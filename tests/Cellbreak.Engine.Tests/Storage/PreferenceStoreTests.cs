using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Storage;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLogSink log = new();

    public PreferenceStoreTests() => Log.SetSinks(log);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        folder.Dispose();
    }

    string PrefsPath => folder.File(PreferenceStore.FileName);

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
        first.SetString("lang", "ру \"quoted\"");
        first.SetFloat("Odd", float.NaN);

        var second = Open();
        Assert.Equal(1, second.GetInt("LoadGame", 0));
        Assert.Equal(0.35f, second.GetFloat("Volume", 1f));
        Assert.Equal("ру \"quoted\"", second.GetString("lang", "en"));
        Assert.True(float.IsNaN(second.GetFloat("Odd", 0f)));
        Assert.Empty(log.Warnings);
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
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));

        store.DeleteAll();
        var reopened = Open();
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
    }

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
        File.WriteAllText(PrefsPath + ".bad", "older bad file");
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(1f, store.GetFloat("Volume", 1f));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad")); // kept for a look, replacing the older one
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(PrefsPath, warning.Text);

        store.SetFloat("Volume", 0.5f); // and the store works on from the defaults
        Assert.Equal(0.5f, Open().GetFloat("Volume", 1f));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        File.WriteAllText(PrefsPath, "{ hand-edited");
        Directory.CreateDirectory(PrefsPath + ".bad"); // the move aside fails

        var store = Open();
        store.SetFloat("Volume", 0.5f);

        Assert.Equal(0.5f, store.GetFloat("Volume", 1f));
        Assert.Equal("{ hand-edited", File.ReadAllText(PrefsPath));
        Assert.Contains("nor moved aside", Assert.Single(log.Warnings).Text);
    }

    [Fact]
    public void Writes_leave_only_the_file_and_no_temporary_file()
    {
        var store = Open();
        for (int i = 0; i < 5; i++) store.SetInt("n", i);
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_runtime_service_lives_in_the_data_folder_or_in_memory_without_one()
    {
        using (var host = new HeadlessHost())
        {
            host.Runtime.Service<PreferenceStore>().SetInt("x", 1);
            Assert.Null(host.Runtime.Service<PreferenceStore>().FilePath);
        }
        using (var host = new HeadlessHost())
        {
            host.Runtime.SetService(new DataFolder(folder.File("data")));
            host.Runtime.Service<PreferenceStore>().SetInt("x", 2);
        }
        Assert.Equal(2, new PreferenceStore(folder.File("data/" + PreferenceStore.FileName)).GetInt("x", 0));
    }
}
