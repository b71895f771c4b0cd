/*
 * Settles the culture, turns the command line into checked options, then runs the game headless or
 * in a window, whose result becomes the exit code.
 */
using Cellbreak.Engine.Content;

namespace Cellbreak.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        RuntimeCulture.Settle();
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
            options.CheckAgainst(ContentLocator.Find(options.ContentDir));
        }
        catch (Exception e) when (e is ArgumentException or DirectoryNotFoundException)
        {
            // Only argument errors and a missing directory end here, with exit code 2; other
            // exceptions leave Main.
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        StartupProfile.Begin(options.DataDir);
        return options.Headless ? HeadlessRun.Run(options) : new DesktopHost(options).Run();
    }
}
