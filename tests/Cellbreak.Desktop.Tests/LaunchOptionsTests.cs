/*
 * Parses short command lines and checks the advertisement behaviour and developer flag that
 * result, and that an unknown behaviour is refused with the accepted names.
 */
using Cellbreak.Engine.Ads;
using Xunit;

namespace Cellbreak.Desktop.Tests;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData(new[] { "--ads", "off" }, AdBehaviour.Off, false)]
    [InlineData(new[] { "--ads", "close-early", "--dev" }, AdBehaviour.CloseEarly, true)]
    [InlineData(new string[0], null, false)]
    public void Advertisements_and_the_developer_menu_are_chosen_on_the_command_line(string[] args, AdBehaviour? ads, bool dev)
    {
        var options = LaunchOptions.Parse(args);
        // Without --ads the option stays null, not Off, so "not given" differs from "switched
        // off".
        Assert.Equal((ads, dev), (options.Ads, options.Developer));
    }

    [Fact]
    public void An_unknown_advertisement_behaviour_is_refused_with_the_names_to_use()
    {
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--ads", "lots" }));
        Assert.Contains("fill, fail, close-early, off", e.Message);
    }
}
