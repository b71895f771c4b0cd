using System.Text;
using System.Xml.Linq;
using Cellbreak.Engine.Diagnostics;

namespace Cellbreak.Desktop.Tests.Fuzz;

/// <summary>
/// Mutated saved games fed to the save reader: it answers at once with the file read or with one reason, never
/// another exception, and a file it cannot read is set aside byte for byte. Fixed cases are files that once hung it.
/// </summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    static readonly int Seeds = int.TryParse(Environment.GetEnvironmentVariable("CELLBREAK_FUZZ_SEEDS"), out var n) && n > 0 ? n : 150;
    // Far above any honest read; a reader stuck on a file fails the test instead of holding up the suite.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly string folder = Directory.CreateTempSubdirectory("cellbreak-fuzz-save-").FullName;

    public SaveFileFuzzTests() => Log.SetSinks(new MemoryLogSink());

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(folder, true);
    }

    static readonly string Valid = SaveGameFile.Write("Yard", new[]
    {
        new XElement("instance", new XAttribute("id", 1), new XAttribute("x", "-4.5"), new XAttribute("y", "0.25"), new XAttribute("z", "7.125"),
            new XAttribute("rx", "10"), new XAttribute("ry", "200"), new XAttribute("rz", "30")),
        new XElement("instance", new XAttribute("id", 2), new XAttribute("locked", "false"), new XAttribute("state", "2"), new XAttribute("locks", "0")),
        new XElement("instance", new XAttribute("id", 7), new XAttribute("state", "1")),
    }, 2);

    public static TheoryData<string> FixedCases => new() { "100000 nested elements", "a pipe" };

    /// <summary>The file's bytes, or null for a pipe in its place, which nobody writes to.</summary>
    static byte[]? Fixed(string name) => name switch
    {
        "a pipe" => null,
        "100000 nested elements" => Encoding.UTF8.GetBytes(Valid.Replace("<lifes>",
            "<instance id=\"9\">" + string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000)) + "</instance><lifes>")),
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void A_mutated_save_is_read_or_set_aside_unchanged()
    {
        var original = Encoding.UTF8.GetBytes(Valid);
        for (int seed = 0; seed < Seeds; seed++) ReadOrSetAside(Mutator.Mutate(original, seed), $"seed {seed}");
    }

    [Theory]
    [MemberData(nameof(FixedCases))]
    public void A_save_that_once_hung_the_reader_is_set_aside_at_once(string name)
    {
        Assert.False(ReadOrSetAside(Fixed(name), name), $"{name} was read");
    }

    /// <summary>Whether the file was read; set aside whole otherwise.</summary>
    bool ReadOrSetAside(byte[]? damaged, string what)
    {
        var dir = Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName;
        var store = new SaveFileStore(Path.Combine(dir, "save.xml"));
        if (damaged is null) Cellbreak.Engine.Tests.Support.Fifo.Make(store.Path);
        else File.WriteAllBytes(store.Path, damaged);
        var reading = Task.Run(() =>
        {
            try
            {
                SaveGameFile.Parse(store.Read());
                return true;
            }
            catch (FormatException e)
            {
                store.MoveAside(e.Message);
                return false;
            }
        });
        Assert.True(reading.Wait(Patience), $"{what}: the reader did not answer");
        if (!reading.Result)
        {
            Assert.False(File.Exists(store.Path));
            if (damaged is not null) Assert.Equal(damaged, File.ReadAllBytes(store.BadPath));
        }
        return reading.Result;
    }
}
