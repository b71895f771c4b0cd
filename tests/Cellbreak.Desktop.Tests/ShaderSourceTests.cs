/*
 * Checks that ShaderProgram.Source returns complete shader text for a file name, with no include
 * line left in it, and throws an error naming a file it lacks.
 */
using Cellbreak.Desktop.Rendering;
using Xunit;

namespace Cellbreak.Desktop.Tests;

public class ShaderSourceTests
{
    [Theory]
    [InlineData("lit.vs", "void main()")]
    [InlineData("lit.fs", "float fogAmount(float dist)")]
    [InlineData("beam.fs", "float fogAmount(float dist)")]
    [InlineData("rim.fs", "void main()")]
    public void Sources_are_embedded_with_their_includes_pulled_in(string file, string expected)
    {
        var source = ShaderProgram.Source(file);
        // GLSL allows only comments and white space before #version, so no included text may come
        // ahead of it.
        Assert.StartsWith("#version 330", source);
        Assert.Contains(expected, source);
        Assert.DoesNotContain("//#include", source);
    }

    [Fact]
    public void A_missing_source_is_named()
    {
        var e = Assert.Throws<InvalidOperationException>(() => ShaderProgram.Source("nope.fs"));
        Assert.Contains("nope.fs", e.Message);
    }
}
