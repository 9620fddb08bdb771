/*
 * Checks how the editor breaks text into lines: Wrapping.Wrap by width and number of lines,
 * PickerPanel.NameLines at the underscores of a sprite name.
 */
using Smilora.Game.Editor.Ui;

namespace Smilora.Game.Tests.Editor;

public class WrappingTests
{
    /// <summary>
    /// The mark counts towards the width: at width 5 the last line is "fghi…". A word longer than
    /// the width is split.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 9, 5, "one two\nthree\nfour")]
    [InlineData("one two three four", 9, 2, "one two\nthree…")] // what is left out is marked
    [InlineData("one two three fourteen", 9, 3, "one two\nthree\nfourteen")]
    [InlineData("abcdefghijkl", 5, 2, "abcde\nfghi…")]
    public void Lines_break_at_spaces_and_a_cut_is_marked(string text, int width, int maxLines, string expected)
    {
        Assert.Equal(expected, Wrapping.Wrap(text, width, maxLines));
    }

    /// <summary>
    /// Only the last underscore breaks the name, and it stays on the first line.
    /// </summary>
    [Theory]
    [InlineData("dish", "dish")]
    [InlineData("germ_backdrop_mint", "germ_backdrop_\nmint")]
    [InlineData("face_female_2_happy", "face_female_2_\nhappy")]
    public void A_sprite_name_breaks_after_an_underscore_so_its_end_shows(string name, string expected)
    {
        Assert.Equal(expected, PickerPanel.NameLines(name));
    }
}
