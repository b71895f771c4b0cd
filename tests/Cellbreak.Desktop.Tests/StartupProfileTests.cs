/*
 * Puts a damaged compile profile in a scratch data folder, runs the game headless for 30 frames
 * and checks that it ends without an error and, unless a folder stands in the file's place, leaves
 * a different profile behind.
 */
namespace Cellbreak.Desktop.Tests;

public sealed class StartupProfileTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("cellbreak-profile-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    static string Game => Path.Combine(AppContext.BaseDirectory, "Cellbreak.dll");

    [Theory]
    [InlineData("bytes")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void A_damaged_compile_profile_in_the_data_folder_neither_stops_the_start_nor_stays(string damage)
    {
        var file = Path.Combine(data, StartupProfile.FileName);
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes in every run.
        new Random(7).NextBytes(garbage);
        if (damage == "folder") Directory.CreateDirectory(file);
        else if (damage == "huge") File.WriteAllBytes(file, new byte[5 * 1024 * 1024]);
        else File.WriteAllBytes(file, garbage);

        var (exit, output) = GraphicalRun.DotnetWithoutDisplay(Game, "--headless", "--frames", "30", "--data-dir", data);

        Assert.True(exit == 0, output);
        Assert.DoesNotContain("[error]", output);
        if (damage == "folder") return; // not ours to remove
        var written = File.ReadAllBytes(file);
        // The huge case starts at 5 MiB, so this limit shows it was replaced; the 4096 garbage
        // bytes would pass it and need the comparison below.
        Assert.InRange(written.Length, 1, 4 * 1024 * 1024);
        Assert.NotEqual(garbage, written); // this start's own profile, for the next
    }
}
