/*
 * Runs the desktop program in child processes and judges it from outside, by exit code, printed
 * output and the PNG it leaves. One test renders a room through a command of the test assembly
 * itself and measures its brightness, one takes a screenshot with the real game, and one starts
 * the game where no display can be opened. PngPixels reads the pictures back. Each case works in a
 * temporary folder that its instance creates and deletes.
 */
using Xunit;

namespace Cellbreak.Desktop.Tests;

public sealed class DesktopSmokeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static string BesideTests(string file) => Path.Combine(AppContext.BaseDirectory, file);

    /// <summary>
    /// Log lines carry their level in brackets, so a single warning fails the run even when the
    /// picture is right.
    /// </summary>
    static void AssertNoProblemsLogged(string output)
    {
        Assert.DoesNotContain("[error]", output);
        Assert.DoesNotContain("[warning]", output);
    }

    [GraphicalTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Lit_room_renders_dark_with_a_flashlight_pool(int quality)
    {
        // Nothing here creates the "shots" folder, so the child process has to.
        var png = Path.Combine(folder, "shots", "room.png");
        var (exit, output) = GraphicalRun.Dotnet(BesideTests("Cellbreak.Desktop.Tests.dll"),
            SmokeProgram.RenderSceneCommand, png, "20", Path.Combine(folder, "content"), quality.ToString());

        Assert.True(exit == 0, output);
        AssertNoProblemsLogged(output);
        var image = PngPixels.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Four measures work together: the number of colours rules out a flat picture, the lit
        // share and the brightest sample rule out a black one, and the mean rules out one that is
        // too bright.
        var colours = new HashSet<int>();
        double sum = 0, brightest = 0;
        int lit = 0;
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                // Packs the three channels into one integer so that the set counts distinct
                // colours; (1, 2, 3) becomes 0x010203.
                colours.Add(r << 16 | g << 8 | b);
                double luma = image.Luma(x, y);
                sum += luma;
                brightest = Math.Max(brightest, luma);
                if (luma > 12) lit++;
            }
        // Equals the number of loop passes because both sizes are even: 640 by 360 gives 230400
        // samples, of which more than 23040 must be lit.
        int samples = image.Width / 2 * (image.Height / 2);
        double mean = sum / samples;

        Assert.True(colours.Count > 500, $"only {colours.Count} colours: blank or flat");
        Assert.True(lit > samples / 10, $"only {lit} of {samples} samples lit");
        Assert.True(mean < 70, $"mean brightness {mean:F1} is not the dark look");
        Assert.True(brightest > 120, $"brightest {brightest:F0}: nothing is lit up");
        // The flashlight pool lies in the lower middle of the view; the corners stay in the dark.
        Assert.True(RegionMean(image, 0.4, 0.65, 0.6, 0.8) > 3 * RegionMean(image, 0, 0, 0.15, 0.15), "no flashlight pool");
    }

    [GraphicalFact]
    public void Game_exe_writes_a_screenshot_after_the_asked_frames_and_exits()
    {
        // The folder does not exist yet and has a space in its name, so the run also covers
        // creating it and passing such a path whole.
        var png = Path.Combine(folder, "new folder", "shot.png");
        var data = Path.Combine(folder, "data");
        var (exit, output) = GraphicalRun.Dotnet(BesideTests("Cellbreak.dll"), "--screenshot", png, "--frames", "3", "--data-dir", data);

        Assert.True(exit == 0, output);
        // Only errors fail this run; unlike in the rendered room, warnings are let through.
        Assert.DoesNotContain("[error]", output);
        // Whether or not there is a sound card, the sound libraries' own chatter stays out of the game's output.
        Assert.All(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("[", line));
        var image = PngPixels.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(File.Exists(Path.Combine(data, "cellbreak.log")), "the run kept its log elsewhere than the folder it was given");
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":947", "DISPLAY ':947' cannot be opened")] // no X server there: the window library would crash
    public void Without_a_display_the_exe_says_so_instead_of_crashing(string? display, string why)
    {
        var (exit, output) = GraphicalRun.DotnetOnDisplay(display, BesideTests("Cellbreak.dll"), "--frames", "1", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(1, exit);
        // The whole trimmed output is compared, so a stack trace or any further line fails the
        // test.
        Assert.Equal($"[error] There is no display to open a window on ({why}); run with --headless instead.", output.Trim());
    }

    /// <summary>
    /// Mean luma of a rectangle given in fractions of the image, far edges excluded: 0.4 to 0.6 of
    /// 1280 covers columns 512 to 767. A rectangle without pixels gives NaN, which makes the
    /// caller's comparison false.
    /// </summary>
    static double RegionMean(PngPixels image, double x0, double y0, double x1, double y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
            for (int x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                sum += image.Luma(x, y);
                n++;
            }
        return sum / n;
    }
}
