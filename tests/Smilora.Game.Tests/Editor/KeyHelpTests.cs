/*
 * Checks the help words that KeyHelp takes from the Markdown description of the level format. In
 * reads them from a levels folder and Parse from a string; For then looks them up by section kind
 * and schema key, and gives null when there are none.
 */
using Smilora.Game.Editor;
using Smilora.Game.LevelFile;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Editor;

public class KeyHelpTests
{
    [Fact]
    public void Every_declared_key_has_its_words_from_the_shipped_description()
    {
        var help = KeyHelp.In(RepositoryPaths.Levels);

        // Collects each gap as "kind.key", so a failure names the keys that still need a row in
        // the description.
        var missing = LevelSchema.All.SelectMany(schema => schema.Keys.Where(key => help.For(schema.Kind, key) is null).Select(key => $"{schema.Kind}.{key.Name}"));
        Assert.Empty(missing);
    }

    [Fact]
    public void A_row_is_read_as_plain_words_under_its_section_only()
    {
        // The "## Bounds" heading ends the button's section, so the sprite row below it must not
        // count.
        var help = KeyHelp.Parse("""
            ### `[button name]` — a tool tray button
            | key | value |
            |---|---|
            | **toolType** | the tool kind it hands out |
            | isAdBlocked | `true`: locked until the player watches a video |

            ## Bounds
            | value | bounds |
            | sprite | not a key of a button |
            """);
        var button = LevelSchema.Button.Keys.ToDictionary(key => key.Name);

        // Bold marks and backticks are gone, and the word in brackets is not in the table at all.
        Assert.Equal("the tool kind it hands out (required)", help.For("button", button["toolType"]));
        Assert.Equal("true: locked until the player watches a video (optional)", help.For("button", button["isAdBlocked"]));
        Assert.Null(help.For("button", button["sprite"]));
        // The same key asked for under another kind has no words.
        Assert.Null(help.For("stage", button["toolType"]));
    }

    [Fact]
    public void A_levels_folder_without_the_description_gives_no_words_and_no_error()
    {
        var folder = Directory.CreateTempSubdirectory("smilora-keyhelp-").FullName;
        try
        {
            Assert.Null(KeyHelp.In(folder).For("button", LevelSchema.Button.Keys[0]));
        }
        finally
        {
            // Delete without the recursive flag throws on a folder that is not empty, so this also
            // shows that nothing was written there.
            Directory.Delete(folder);
        }
    }
}
