/*
 * Checks how the game treats its command line, at two levels. Some tests call LaunchOptions.Parse
 * in the test process, with CheckAgainst after it for scene names, and compare the exception's
 * text. The others start Cellbreak.dll as a child process through GraphicalRun and judge its exit
 * code and output: 2 for refused arguments, 1 for a start that fails later, 0 for a run that
 * completes. xunit builds a new instance for each test case, so every case has its own temporary
 * folder and none sees another's files.
 */
namespace Cellbreak.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-cli-").FullName;

    /// <summary>
    /// Content copies made in this folder consist of symbolic links; the recursive delete removes
    /// the links and leaves the real content files behind them alone.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Resolved beside the running test assembly, so the game's build output has to be in the same
    /// folder.
    /// </summary>
    static string Game => Path.Combine(AppContext.BaseDirectory, "Cellbreak.dll");

    /// <summary>
    /// Each row is a whole command line split at spaces, which leaves no direct way to write an
    /// empty argument or one with a space in it. A lone | therefore stands for an empty argument
    /// and _ for a space.
    /// </summary>
    [Theory]
    [InlineData("--lang xx", "--lang takes a language code, one of en, fr, de, pt, ru, es, tr; not 'xx'.")]
    [InlineData("--lang |", "--lang takes a language code, one of en, fr, de, pt, ru, es, tr; not ''.")]
    [InlineData("--lang ../en", "--lang takes a language code, one of en, fr, de, pt, ru, es, tr; not '../en'.")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window; it cannot be used with --headless.")]
    [InlineData("--data-dir |", "--data-dir needs a folder, not an empty name.")]
    [InlineData("--content-dir |", "--content-dir needs a folder, not an empty name.")]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--sound off", "Unknown option '--sound'.")]
    [InlineData("--frames _5", "--frames takes a whole number.")]
    [InlineData("--frames +5", "--frames takes a whole number.")]
    [InlineData("--frames -1", "--frames takes a whole number.")]
    [InlineData("--step +0.5", "--step takes seconds between 0 and 1.")]
    [InlineData("--ads FILL", "--ads takes one of fill, fail, close-early, off.")]
    public void A_wrong_option_value_is_refused_with_what_is_wrong(string line, string message)
    {
        // The replacement comes after the split, so the new spaces do not divide an argument:
        // "--frames _5" becomes "--frames" and " 5". That row matters because int.Parse by default
        // accepts leading white space, as it accepts the sign in "+5".
        var args = line.Split(' ').Select(a => a == "|" ? "" : a.Replace('_', ' ')).ToArray();
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args)).Message);
    }

    /// <summary>
    /// Numbers and comma lists are texts that Enum.TryParse accepts, so these rows would catch
    /// scene names being read that way. The others cover wrong case, an unknown fixture and a path
    /// hidden behind the fixture prefix.
    /// </summary>
    [Theory]
    [InlineData("1", "--scene takes a level's name, not '1'")]
    [InlineData("3", "--scene takes a level's name, not '3'")]
    [InlineData("Prison,Dungeon", "--scene takes a level's name, not 'Prison,Dungeon'")]
    [InlineData("prison", "--scene takes a level's name, not 'prison'")]
    [InlineData("FixtureNothing", "--scene takes a level's name, not 'FixtureNothing'")]
    [InlineData("Fixture../Prison", "--scene takes a level's name, not 'Fixture../Prison'")]
    public void A_scene_is_named_as_written_and_must_exist(string scene, string message)
    {
        // Parse stands outside the Throws below, so it must let any of these names through; the
        // refusal has to come from CheckAgainst, which is given the content to look in.
        var options = LaunchOptions.Parse(new[] { "--scene", scene });
        var content = Cellbreak.Engine.Content.ContentLocator.Find();
        var error = Assert.Throws<ArgumentException>(() => options.CheckAgainst(content)).Message;
        // Only the start is compared, because the list of choices that follows depends on the
        // levels in the content folder.
        Assert.StartsWith(message + "; choose one of ", error);
        Assert.Contains("Prison", error);
    }

    /// <summary>
    /// There is no assertion: the test passes when neither Parse nor CheckAgainst throws.
    /// </summary>
    [Theory]
    [InlineData("Dungeon")]
    [InlineData("Garage")]
    [InlineData("Yard")]
    public void A_level_that_exists_is_accepted(string scene) =>
        LaunchOptions.Parse(new[] { "--scene", scene }).CheckAgainst(Cellbreak.Engine.Content.ContentLocator.Find());

    [Fact]
    public void A_fixture_room_that_exists_starts_like_a_level() =>
        LaunchOptions.Parse(new[] { "--scene", "FixturePuzzles" }).CheckAgainst(Cellbreak.Engine.Content.ContentLocator.Find());

    /// <summary>
    /// The two rows break different limits. One name of 300 bytes exceeds 255 by itself; 25 names
    /// of 200 bytes each fit, but with their 24 separators they make 5024 bytes, over the 4095 for
    /// a path. The letter d takes one byte in UTF-8, so lengths in characters and bytes agree.
    /// </summary>
    [Theory]
    [InlineData(300, 1, "a folder name in '{0}' is 300 bytes long; names hold at most 255.")]
    [InlineData(200, 25, "the path '{0}' is longer than the 4095 bytes a path may hold.")]
    public void A_data_folder_name_longer_than_the_file_system_takes_is_refused(int nameLength, int depth, string message)
    {
        var dir = Path.Combine(folder, Path.Combine(Enumerable.Repeat(new string('d', nameLength), depth).ToArray()));
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--data-dir", dir })).Message;
        Assert.Equal("--data-dir: " + string.Format(message, dir), error);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_lets_the_game_run_without_saving_and_says_so_once()
    {
        // A plain file stands where the data folder's parent should be, so creating the folder
        // fails whatever rights the user running the tests has.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var (exit, output) = GraphicalRun.DotnetWithoutDisplay(Game, "--headless", "--frames", "30", "--scene", "Prison", "--data-dir", Path.Combine(file, "data"));

        Assert.True(exit == 0, output);
        // Single demands exactly one such line, so a message repeated over the 30 frames would
        // fail as surely as a missing one.
        Assert.Single(output.Split('\n'), l => l.Contains("nothing is saved this run"));
        Assert.Contains(Path.Combine(file, "data"), output);
    }

    /// <summary>
    /// Here the path itself is a file and Parse refuses it, whereas a path beneath a file, as in
    /// the test above, passes the command line and only costs the run its saving.
    /// </summary>
    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        var file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "");
        var error = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--data-dir", file })).Message;
        Assert.Equal($"--data-dir names '{file}', which is a file; give a folder (it is created when missing).", error);
    }

    [Fact]
    public void The_game_exits_2_with_the_error_and_a_usage_line_naming_every_option()
    {
        var (exit, output) = GraphicalRun.DotnetWithoutDisplay(Game, "--headless", "--scene", "3");

        Assert.Equal(2, exit);
        Assert.Contains("--scene takes a level's name, not '3'", output);
        // Single throws unless there is exactly one usage line, and the options below must all be
        // on that line, not just somewhere in the output.
        var usage = output.Split('\n').Single(l => l.StartsWith("Usage:", StringComparison.Ordinal));
        foreach (var option in new[] { "--headless", "--frames", "--step", "--screenshot", "--scene", "--lang", "--data-dir", "--content-dir" })
            Assert.Contains(option, usage);
    }

    [GraphicalFact]
    public void A_window_start_that_cannot_go_on_shows_what_failed_and_exits_non_zero()
    {
        // The database is left out of the linked copy on purpose. Had it been linked, the write
        // below would go through the link and overwrite the real content file.
        var content = ContentCopy.Make(Path.Combine(folder, "content"), Path.Combine("data", "PrefabDataBase.json"));
        File.WriteAllText(Path.Combine(content, "data", "PrefabDataBase.json"), "{ broken");
        var png = Path.Combine(folder, "failed.png");

        var (exit, output) = GraphicalRun.Dotnet(Game, "--screenshot", png, "--frames", "90", "--content-dir", content, "--data-dir", Path.Combine(folder, "data"));

        // The run must fail and still leave a screenshot: the picture is the evidence that the
        // player saw the notice before the exit.
        Assert.True(exit == 1, output);
        var image = PngPixels.Read(png);
        // The notice's red title line stands on the dark screen of the boot scene.
        int red = 0;
        // Looks at the left third only, at every second pixel both ways. A sample stands for a
        // block of four pixels, so the 50 needed below are about 200 red pixels.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width / 3; x += 2)
                if (image[x, y] is var (r, g, b) && r > 180 && g < 130 && b < 130) red++;
        Assert.True(red > 50, $"no failure notice on screen ({red} red samples)");
    }

    [Theory]
    [InlineData("data/PrefabDataBase.json", "{ broken", "The game could not go on: Failed to load PrefabDatabase.")]
    [InlineData("levels/Prison.level", "", "The game could not go on: Level 'levels/Prison.level' was not built: levels/Prison.level:")]
    public void A_headless_start_that_cannot_go_on_exits_non_zero_saying_what_failed(string file, string text, string message)
    {
        // The same name goes to Make and to the write below, so the damaged text lands in a new
        // file and not in the real one behind a link.
        var content = ContentCopy.Make(Path.Combine(folder, "content"), file);
        File.WriteAllText(Path.Combine(content, file), text);

        var (exit, output) = GraphicalRun.DotnetWithoutDisplay(Game, "--headless", "--frames", "600", "--scene", "Prison",
            "--content-dir", content, "--data-dir", Path.Combine(folder, "data"));

        // The output is passed as the assertion's message, so a wrong exit code shows what the
        // child process printed.
        Assert.True(exit == 1, output);
        Assert.Contains(message, output);
    }
}
