/*
 * Plays each shipped level from the editor with the built-in player and expects it to finish and
 * come back by itself. The document must be clean before play and unchanged after it.
 */
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Editor;

/// <summary>Every shipped level opens in the editor and its built-in player finishes it from there, as the Bot button does.</summary>
public sealed class EditorPlaysShippedLevelsTests
{
    /// <summary>
    /// Counts from 1 to the number of shipped files, so the levels must be numbered without gaps.
    /// </summary>
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, EditorFiles.Shipped.Count)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_built_in_player_finishes_a_shipped_level_from_the_editor(int number)
    {
        using var editor = new EditorWindow(number);
        Assert.Empty(editor.Session.Document.Problems);

        editor.Session.Play(0, bot: true);
        editor.Step(2);
        Assert.True(editor.Root.Playing);
        // The cap of 400 frames turns a player that gets stuck into a failed status check instead
        // of an endless loop.
        for (var frame = 0; frame < 400 && editor.Runtime.Scenes.ActiveScene.Name != Smilora.Game.Editor.EditorRoot.EditorScene; frame++)
        {
            editor.Step();
        }

        Assert.Equal("The built-in player finished the level.", editor.Session.Status);
        Assert.False(editor.Session.Document.IsDirty);
        // Compares bytes, so a changed line ending or encoding would show as well.
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryPaths.Levels, Path.GetFileName(editor.Session.Document.Path))), editor.Session.Document.Encoded());
    }
}
