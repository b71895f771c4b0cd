using Cellbreak.Engine.Hosting;

namespace Cellbreak.Engine.Tests.Hosting;

public class CodeWarmUpTests
{
    [Fact]
    public async Task Compiles_the_named_code_once_in_the_background_and_finishes()
    {
        var first = CodeWarmUp.Begin("Cellbreak.Engine");
        // A second loading screen joins the warm-up already made instead of starting another.
        Assert.Same(first, CodeWarmUp.Begin("Cellbreak.Engine"));
        var finished = await Task.WhenAny(first, Task.Delay(TimeSpan.FromMinutes(2)));
        Assert.Same(first, finished);
        Assert.True(first.IsCompletedSuccessfully);
    }
}
