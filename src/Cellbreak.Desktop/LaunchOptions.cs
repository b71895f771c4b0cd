using System.Globalization;
using Cellbreak.Engine.Ads;

namespace Cellbreak.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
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
                    o.Step = float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 1
                        ? s : throw new ArgumentException("--step takes seconds between 0 and 1.");
                    break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--scene": o.Scene = Next(); break;
                case "--lang": o.Language = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--content-dir": o.ContentDir = Next(); break;
                case "--ads":
                    o.Ads = AdSettings.Parse(Next()) ?? throw new ArgumentException($"--ads takes one of {AdSettings.Names}.");
                    break;
                case "--dev": o.Developer = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        if (o.ScreenshotPath is not null && o.Frames == 0) o.Frames = 60;
        return o;
    }

    static int ParseInt(string text, string name) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v : throw new ArgumentException($"{name} takes a whole number.");
}
