using System.Runtime.CompilerServices;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// Where the game's default data folder lies while these tests run: a scratch folder, set before any test starts,
/// so nothing a test does (in this process or in a program it starts) reaches the user's preferences or log.
/// </summary>
public static class TestDataHome
{
    public static string Path { get; } = Directory.CreateTempSubdirectory("cellbreak-data-home-").FullName;

    [ModuleInitializer]
    internal static void Install() => Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path);
}
