/*
 * Breaks a level file before the editor opens it, then tries to edit and save it. The document
 * must refuse both, and the file must keep the broken text.
 */
using Smilora.Game.Editor;
using Smilora.Game.Editor.Document;

namespace Smilora.Game.Tests.Editor;

/// <summary>A level file that does not read opens in the editor read-only, with its problems listed, and is never written.</summary>
public sealed class EditorReadOnlyTests
{
    [Fact]
    public void A_broken_file_opens_read_only_with_its_problems_on_show_and_stays_as_it_is()
    {
        // Declared out here because the callback fills it in while the window is being set up, and
        // the last check compares the file with it.
        var broken = "";
        using var editor = new EditorWindow(1, changeLevels: levels =>
        {
            var path = Path.Combine(levels, "level01.txt");
            // One extra letter in the header makes a section the format does not know.
            broken = File.ReadAllText(path).Replace("[stage food]", "[stagee food]", StringComparison.Ordinal);
            File.WriteAllText(path, broken);
        });

        var session = editor.Session;
        Assert.True(session.Document.IsReadOnly);
        Assert.Equal(SideTab.Problems, session.Tab);
        Assert.Contains("read-only", session.Status, StringComparison.Ordinal);
        Assert.Contains(session.Document.Problems, problem => problem.Message.Contains("unknown section [stagee]", StringComparison.Ordinal));
        Assert.EndsWith("(read-only)", editor.Root.Title, StringComparison.Ordinal);

        session.Edits.SetKey(SectionKey.Single("patient"), "name", "Ann");
        // Saving despite problems is asked for, so it is the read-only state that stops the write.
        session.Save(withProblems: true);

        Assert.Equal(broken, File.ReadAllText(Path.Combine(editor.Levels, "level01.txt")));
        Assert.False(session.Document.IsDirty);
    }
}
