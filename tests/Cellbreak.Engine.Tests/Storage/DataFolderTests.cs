/*
 * Checks where the data folder is placed, how files in it are replaced atomically, and how the log
 * file in it is started, shared, bounded and given up. Most tests work in a temporary folder of
 * their own and read the files back from disk, closing the sink first so that what it still holds
 * is written out. Special files stand in for trouble: a device that refuses writes, a symbolic
 * link and named pipes. The test that goes through the process-wide Log and Console.Error must put
 * both back.
 */
using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Storage;
using Cellbreak.Engine.Tests.Support;

namespace Cellbreak.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// The option is taken as it stands, while the XDG folder gets "/cellbreak" added. An empty or
    /// relative XDG value counts as not set, and the home folder is used.
    /// </summary>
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
        // Two levels are missing here, so the parent "a" has to be created as well.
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
        // The second write meets an existing file, which must be replaced rather than added to or
        // refused.
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));

        // The writer fails after part of the data is out. Its own exception must reach the caller,
        // and the half-written bytes must not reach the target.
        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("half"u8);
            throw new InvalidOperationException("crash mid-write");
        }));
        Assert.Equal("second", File.ReadAllText(path));
        // A single file in the folder means the failed write left no temporary file behind.
        Assert.Single(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void The_log_file_of_a_run_lies_in_the_folder_and_replaces_the_last_one()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        // Text from an earlier run, with no sink holding the file open, so opening the log may
        // drop it.
        File.WriteAllText(folder.File(DataFolder.LogFileName), "last run\n");
        using (var sink = folder.OpenLogFile())
            sink.Write(new LogEntry(LogLevel.Warning, "careful"));
        Assert.Equal("[warning] careful\n", File.ReadAllText(folder.File(DataFolder.LogFileName)));
    }

    [Fact]
    public void A_line_written_again_and_again_is_kept_once_with_how_often_it_came()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        using (var sink = folder.OpenLogFile())
            foreach (var (level, text, times) in new[] { (LogLevel.Info, "True", 100_000), (LogLevel.Info, "False", 2), (LogLevel.Info, "True", 1), (LogLevel.Warning, "True", 3) })
                for (int i = 0; i < times; i++) sink.Write(new LogEntry(level, text));
        // Of 100,000 equal lines one is written and 99,999 are counted. A line that came twice is
        // simply written twice, with no count. The warning "True" follows the info "True" but
        // differs in level, so it starts anew, and its count of 2 is written although no other
        // line follows.
        Assert.Equal(
            "[info] True\n[info] last line repeated 99999 times\n[info] False\n[info] False\n[info] True\n" +
            "[warning] True\n[warning] last line repeated 2 times\n",
            File.ReadAllText(folder.File(DataFolder.LogFileName)));
    }

    [Fact]
    public void A_full_log_becomes_the_previous_one_and_a_new_one_starts_so_neither_grows_past_the_bound()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var log = folder.File(DataFolder.LogFileName);
        File.WriteAllText(log + FileLogSink.PreviousSuffix, "an older run\n");
        var padding = new string('.', 90);
        // A line takes 105 bytes: 7 for "[info] ", 6 digits, a space, 90 dots and the line end.
        // One and a half times MaxBytes divided by 100 therefore gives about 1.57 times MaxBytes
        // of text: enough to fill one file, too little to fill two, so the log turns over exactly
        // once.
        int lines = (int)(FileLogSink.MaxBytes * 3 / 2 / 100);
        using (var sink = folder.OpenLogFile())
            for (int i = 0; i < lines; i++) sink.Write(new LogEntry(LogLevel.Info, $"{i:D6} {padding}"));

        // The older run's text stood under this name; parsing its last line as a numbered one
        // below works only if the turn replaced it.
        var previous = File.ReadAllLines(log + FileLogSink.PreviousSuffix);
        var current = File.ReadAllLines(log);
        Assert.InRange(new FileInfo(log).Length, 1, FileLogSink.MaxBytes);
        // The lower bound shows that the file was nearly full at the turn: less than two lines of
        // 105 bytes may be left unused.
        Assert.InRange(new FileInfo(log + FileLogSink.PreviousSuffix).Length, FileLogSink.MaxBytes - 200, FileLogSink.MaxBytes);
        // No line lost at the turn, and the newest is in the current file.
        Assert.Equal(Number(previous[^1]) + 1, Number(current[0]));
        Assert.Equal(lines - 1, Number(current[^1]));
        Assert.Equal(2, Directory.GetFiles(temp.Path).Length);

        // Skips the level prefix and reads the six digits, which are zero-padded to that width
        // when written.
        static int Number(string line) => int.Parse(line["[info] ".Length..][..6]);
    }

    [Fact]
    public void Two_games_sharing_the_folder_add_to_one_log_and_do_not_empty_it()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        using (var first = folder.OpenLogFile())
        {
            first.Write(new LogEntry(LogLevel.Info, "first starts"));
            // Opened while the first sink still holds the file, which is what tells a running game
            // from a finished run. It is disposed before the first one.
            using var second = folder.OpenLogFile();
            second.Write(new LogEntry(LogLevel.Info, "second starts"));
            // The first sink writes again after the second has made the file longer, so it must
            // write at the present end and not at the place where it stopped.
            first.Write(new LogEntry(LogLevel.Info, "first goes on"));
        }
        Assert.Equal("[info] first starts\n[info] second starts\n[info] first goes on\n", File.ReadAllText(folder.File(DataFolder.LogFileName)));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_with_one_message_and_logging_never_throws()
    {
        // Catches what the sink says about its own failure, which cannot go into the log it has
        // lost.
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            var full = new FileLogSink("/dev/full"); // every write fails as on a full disk
            // The second sink throws on every write and is not a file sink, so Log itself has to
            // absorb the exceptions.
            Log.SetSinks(full, new ThrowingSink());
            for (int i = 0; i < 3; i++) Log.Error("a line");
            Assert.False(full.IsOpen);
        }
        finally
        {
            Console.SetError(before);
            // Sinks and Console.Error are shared by the whole process; left as they are, they
            // would reach into later tests.
            Log.SetSinks(new ConsoleLogSink());
        }
        // Three failed lines, yet only one message names the path: after the first failure the
        // sink is closed and stays silent.
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("/dev/full"));
    }

    sealed class ThrowingSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_link_in_the_log_files_place_is_replaced_by_the_log_and_what_it_pointed_at_is_untouched()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("data"));
        var elsewhere = temp.Write("elsewhere.txt", "someone's file").File("elsewhere.txt");
        // Writing through the link would change the file outside the data folder, so the link
        // itself must go.
        File.CreateSymbolicLink(folder.File(DataFolder.LogFileName), elsewhere);

        using (var sink = folder.OpenLogFile()) sink.Write(new LogEntry(LogLevel.Info, "started"));

        Assert.Equal("someone's file", File.ReadAllText(elsewhere));
        // LinkTarget is null for an ordinary file, so the log is now a file of its own.
        Assert.Null(new FileInfo(folder.File(DataFolder.LogFileName)).LinkTarget);
        Assert.Equal("[info] started\n", File.ReadAllText(folder.File(DataFolder.LogFileName)));
    }

    [Fact]
    public void A_pipe_in_the_folder_is_never_opened_the_log_refuses_it_by_name_and_the_stale_file_sweep_leaves_it()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var log = folder.File(DataFolder.LogFileName);
        var namedLikeOurs = folder.File(AtomicFile.TemporaryName("save.xml"));
        Fifo.Make(log);
        Fifo.Make(namedLikeOurs);
        // Old enough to count as stale, so its age cannot be the reason the sweep passes it over;
        // only its being a pipe is left.
        File.SetLastWriteTimeUtc(namedLikeOurs, DateTime.UtcNow.AddHours(-1));

        // Opening a pipe for writing waits for a reader: a hang fails here instead of holding up the suite.
        var opening = Task.Run(() => Assert.Throws<IOException>(() => folder.OpenLogFile()).Message);
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "the log waited on the pipe");
        Assert.Contains(log, opening.Result);
        Assert.Contains("is a pipe", opening.Result);

        var sweeping = Task.Run(folder.RemoveStaleTemporaryFiles);
        // Same guard as above: the sweep runs on another task, so opening the pipe would fail this
        // line after ten seconds.
        Assert.True(sweeping.Wait(TimeSpan.FromSeconds(10)), "the sweep waited on the pipe");
        Assert.Equal(0, sweeping.Result);
        Assert.True(File.Exists(namedLikeOurs));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_folder_name_or_a_file_in_its_place_is_refused(string name)
    {
        using var temp = new TempFolder();
        // A blank name is refused as an argument, before there is a path to look at. The check
        // below does not depend on the name and gives an IOException, since there the name is fine
        // and the disk is not.
        Assert.Throws<ArgumentException>(() => new DataFolder(name));
        temp.Write("file", "x");
        Assert.Contains("is a file", Assert.Throws<IOException>(() => new DataFolder(temp.File("file"))).Message);
    }
}
