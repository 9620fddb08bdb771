/*
 * Runs both Strings joiners over one table of parts, so that they can differ only in the separator
 * they put between them.
 */
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Common;

public sealed class StringsTests
{
    /// <summary>
    /// A null part adds no text but keeps its separators, so a, null, c is joined with two spaces.
    /// A part that already ends in a space also yields two.
    /// </summary>
    public static TheoryData<string?[], string, string> Cases => new()
    {
        { ["Level Start Event >> ", "3"], "Level Start Event >> 3", "Level Start Event >>  3" },
        { ["Tweezer", " Button"], "Tweezer Button", "Tweezer  Button" },
        { [], string.Empty, string.Empty },
        { ["a", "b", "c"], "abc", "a b c" },
        { ["only"], "only", "only" },
        { ["a", null, "c"], "ac", "a  c" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BuildJoinsWithNothingAndBuildWithSpacesWithSingleSpaces(string?[] parts, string built, string spaced)
    {
        Assert.Equal(built, Strings.Build(parts));
        Assert.Equal(spaced, Strings.BuildWithSpaces(parts));
    }
}
