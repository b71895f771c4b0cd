using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Storage;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/cellbreak")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/cellbreak")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/cellbreak")]
    public void The_folder_is_the_option_else_xdg_data_home_else_the_home_share_folder(string? option, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Locate(option, xdg, home));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("a/b"));
        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(temp.File("a/b/prefs.json"), folder.File("prefs.json"));
    }

    [Fact]
    public void Atomic_write_replaces_the_file_and_a_failing_writer_leaves_the_old_one()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.xml");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));

        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("half"u8);
            throw new InvalidOperationException("crash mid-write");
        }));
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void The_log_file_of_a_run_lies_in_the_folder_and_replaces_the_last_one()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        File.WriteAllText(folder.File(DataFolder.LogFileName), "last run\n");
        using (var sink = folder.OpenLogFile())
            sink.Write(new LogEntry(LogLevel.Warning, "careful"));
        Assert.Equal("[warning] careful\n", File.ReadAllText(folder.File(DataFolder.LogFileName)));
    }
}
