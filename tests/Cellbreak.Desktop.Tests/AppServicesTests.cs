/*
 * Checks which addresses count as web links and which language name comes from the locale
 * variables, with all values passed in as arguments.
 */
namespace Cellbreak.Desktop.Tests;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    public void Only_web_links_are_opened(string url, bool opened) => Assert.Equal(opened, DesktopAppServices.IsWebUrl(url));

    /// <summary>
    /// A usable earlier variable wins: de_DE in the first beats ru_RU in the last, while C names no
    /// language and is passed over for tr_TR. Nothing set, or an unknown code such as xx, gives
    /// English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ru_RU.UTF-8", "Russian")]
    [InlineData("de_DE.UTF-8", null, "ru_RU.UTF-8", "German")]
    [InlineData(null, "pt_BR.UTF-8", null, "Portuguese")]
    [InlineData("C", null, "tr_TR.UTF-8", "Turkish")]
    [InlineData(null, null, null, "English")]
    [InlineData(null, null, "xx_YY", "English")]
    public void The_device_language_comes_from_the_locale_variables(string? all, string? messages, string? lang, string expected) =>
        Assert.Equal(expected, DesktopAppServices.LanguageFromEnvironment(all, messages, lang));
}
