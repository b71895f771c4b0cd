using System.Globalization;
using System.Text;
using Cellbreak.Engine.Localization;
using Cellbreak.Game.Boot;
using Cellbreak.Engine.Ads;

namespace Cellbreak.Desktop;

/// <summary>The command line of the game. A wrong value is an <see cref="ArgumentException"/> saying what is wrong.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "Usage: Cellbreak [--headless] [--frames N] [--step S] [--screenshot PATH] [--scene LEVEL] [--lang CODE] [--data-dir DIR] [--content-dir DIR] [--ads fill|fail|close-early|off] [--dev]";

    public bool Headless { get; private set; }
    /// <summary>Frames to run before exiting (0 = until quit).</summary>
    public int Frames { get; private set; }
    public float Step { get; private set; } = 1f / 60f;
    public string? ScreenshotPath { get; private set; }
    public string? Scene { get; private set; }
    public string? Language { get; private set; }
    public string? DataDir { get; private set; }
    public string? ContentDir { get; private set; }
    /// <summary>What the advertisement stand-in does; null leaves it to the environment.</summary>
    public AdBehaviour? Ads { get; private set; }
    /// <summary>The developer menu is offered in levels.</summary>
    public bool Developer { get; private set; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = ParseInt(Next(), "--frames"); break;
                case "--step":
                    o.Step = float.TryParse(Next(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 1
                        ? s : throw new ArgumentException("--step takes seconds between 0 and 1.");
                    break;
                case "--screenshot": o.ScreenshotPath = NotEmpty(Next(), "--screenshot", "a file name"); break;
                case "--scene": o.Scene = Next(); break;
                case "--lang": o.Language = ParseLanguage(Next()); break;
                case "--data-dir": o.DataDir = NotTooLong(NotEmpty(Next(), "--data-dir", "a folder"), "--data-dir"); break;
                case "--content-dir": o.ContentDir = NotEmpty(Next(), "--content-dir", "a folder"); break;
                case "--ads":
                    o.Ads = AdSettings.Parse(Next()) ?? throw new ArgumentException($"--ads takes one of {AdSettings.Names}.");
                    break;
                case "--dev": o.Developer = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        if (o.Headless && o.ScreenshotPath is not null)
            throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless.");
        if (o.ScreenshotPath is not null && o.Frames == 0) o.Frames = 60;
        if (o.DataDir is not null && File.Exists(o.DataDir))
            throw new ArgumentException($"--data-dir names '{o.DataDir}', which is a file; give a folder (it is created when missing).");
        return o;
    }

    /// <summary>
    /// Checks what the options name against the content folder: it exists, and a level given with --scene is one
    /// of the game's levels (by name, as written in the usage) and is there to be played.
    /// </summary>
    public void CheckAgainst(string contentRoot)
    {
        if (Scene is null) return;
        var playable = Enum.GetNames<Scenes>().Where(n => File.Exists(Path.Combine(contentRoot, "scenes", n + ".json"))).ToList();
        // The small rooms that hold what has no level yet start like a level too.
        if (Scene.StartsWith(GameBoot.FixturePrefix, StringComparison.Ordinal) && Scene.All(char.IsAsciiLetterOrDigit)
            && File.Exists(Path.Combine(contentRoot, "scenes", Scene + ".json"))) return;
        if (!Enum.GetNames<Scenes>().Contains(Scene, StringComparer.Ordinal))
            throw new ArgumentException($"--scene takes a level's name, not '{Scene}'; choose one of {string.Join(", ", playable)}.");
        if (!playable.Contains(Scene))
            throw new ArgumentException($"--scene: the level {Scene} does not exist yet; choose one of {string.Join(", ", playable)}.");
    }

    static string ParseLanguage(string code) => Locales.Find(code) is not null ? code
        : throw new ArgumentException($"--lang takes a language code, one of {string.Join(", ", Locales.All.Select(l => l.Code))}; not '{code}'.");

    static string NotEmpty(string value, string name, string what) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{name} needs {what}, not an empty name.") : value;

    /// <summary>Digits only, as the usage writes N: no sign, no spaces.</summary>
    static int ParseInt(string text, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v : throw new ArgumentException($"{name} takes a whole number.");

    /// <summary>The longest folder name and the longest path the file system takes, in bytes.</summary>
    const int MaxNameBytes = 255, MaxPathBytes = 4095;

    static string NotTooLong(string path, string name)
    {
        var full = Path.GetFullPath(path);
        int longest = full.Split('/').Max(n => Encoding.UTF8.GetByteCount(n));
        if (longest > MaxNameBytes)
            throw new ArgumentException($"{name}: a folder name in '{path}' is {longest} bytes long; names hold at most {MaxNameBytes}.");
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes)
            throw new ArgumentException($"{name}: the path '{path}' is longer than the {MaxPathBytes} bytes a path may hold.");
        return path;
    }
}
