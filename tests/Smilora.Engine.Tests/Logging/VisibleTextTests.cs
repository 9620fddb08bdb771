using Smilora.Engine.Logging;

namespace Smilora.Engine.Tests.Logging;

public sealed class VisibleTextTests
{
    [Theory]
    [InlineData("plain text, ünïcødé 🦷", "plain text, ünïcødé 🦷")]
    [InlineData("\u001b]0;owned\u0007", "\\x1B]0;owned\\x07")]
    [InlineData("red \u001b[31mtext", "red \\x1B[31mtext")]
    [InlineData("hidden\rshown", "hidden\\x0Dshown")]
    [InlineData("abc\u202Efed", "abc\\u202Efed")]
    [InlineData("zero\u200Bwidth\uFEFF", "zero\\u200Bwidth\\uFEFF")]
    [InlineData("two\nlines\tand a tab", "two\\x0Alines\\x09and a tab")]
    [InlineData("\u009b31m", "\\x9B31m")]
    public void Control_and_direction_characters_are_written_out(string text, string shown)
    {
        Assert.Equal(shown, VisibleText.Of(text));
    }

    /// <summary>
    /// A lone carriage return is still escaped, since it could overwrite the line on a terminal.
    /// </summary>
    [Fact]
    public void A_message_of_several_lines_keeps_its_breaks_and_tabs_and_nothing_else()
    {
        Assert.Equal("first line\n\tat Frame()\\x1B[2J", VisibleText.OfLines("first line\n\tat Frame()\u001b[2J"));
        Assert.Equal("one\\x0Dtwo", VisibleText.OfLines("one\rtwo"));
    }
}
