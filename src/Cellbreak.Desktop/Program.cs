namespace Cellbreak.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Usage: Cellbreak [--headless] [--frames N] [--step S] [--screenshot PATH] [--scene KEY] [--lang CODE] [--data-dir DIR] [--ads fill|fail|close-early|off] [--dev]");
            return 2;
        }
        return options.Headless ? HeadlessRun.Run(options) : new DesktopHost(options).Run();
    }
}
