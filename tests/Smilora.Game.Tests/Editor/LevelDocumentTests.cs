/*
 * Checks how LevelDocument opens, edits, saves, reloads and undoes a level file. Each test works
 * on a file in the folder of EditorFiles, so the shipped levels are read but not written. The
 * assertions compare the bytes or text on disk with the document's state: IsDirty, Problems,
 * ReadOnlyReason and the SaveOutcome. A document that could not be read refuses edits and saves,
 * and one with problems is saved only on request.
 */
using System.Text;
using Smilora.Game.Editor.Document;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Editor;

/// <summary>Opening, saving and reloading a level file in the editor: nothing the designer wrote is lost.</summary>
public sealed class LevelDocumentTests : IDisposable
{
    private readonly EditorFiles files = new();

    /// <summary>
    /// Each name becomes a test case of its own. OfType also turns the nullable result of
    /// GetFileName into plain strings.
    /// </summary>
    public static TheoryData<string> ShippedLevels => [.. EditorFiles.Shipped.Select(Path.GetFileName).OfType<string>()];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_opens_clean_and_saves_byte_for_byte(string name)
    {
        // Read from the shipped file, not from the copy, so opening or saving the copy cannot
        // affect what it is compared with.
        var original = File.ReadAllBytes(Path.Combine(RepositoryPaths.Levels, name));
        var document = files.OpenCopy(name);

        Assert.Null(document.ReadOnlyReason);
        Assert.Empty(document.Problems);
        Assert.False(document.IsDirty);
        Assert.Equal(SaveOutcome.Saved, document.Save().Outcome);
        Assert.Equal(original, File.ReadAllBytes(document.Path));
        // No temporary file may stay behind after a save.
        Assert.Empty(Directory.EnumerateFiles(files.Folder, "*.tmp"));
    }

    [Theory]
    [InlineData("\r\n", true)]
    [InlineData("\n", true)]
    [InlineData("\r\n", false)]
    public void Line_endings_a_byte_order_mark_and_a_missing_last_newline_survive_an_edit(string ending, bool byteOrderMark)
    {
        // Join puts the ending between the lines only, so the text ends without a newline, and the
        // edit must not add one.
        var text = string.Join(ending, "# a level", "[level]", "number: 90   # the number", "music: game_bgm");
        var path = Path.Combine(files.Folder, "level90.txt");
        // GetBytes does not write a byte order mark, so the three bytes are put in front by hand
        // when the case asks for them.
        File.WriteAllBytes(path, [.. byteOrderMark ? new byte[] { 0xEF, 0xBB, 0xBF } : [], .. Encoding.UTF8.GetBytes(text)]);
        var document = LevelDocument.Open(path, new DocumentCheck(Smilora.Game.LevelFile.LevelAssets.None, []));

        document.Edit("number", edit => edit.SetValue(SectionKey.Single("level"), "number", "91"));
        // The text is only the beginning of a level, so the save goes ahead whatever problems the
        // check reports.
        document.Save(withProblems: true);

        // 90 and 91 are equally long, so the comment after the value stays in its column.
        var expected = text.Replace("number: 90   # the number", "number: 91   # the number", StringComparison.Ordinal);
        Assert.Equal([.. byteOrderMark ? new byte[] { 0xEF, 0xBB, 0xBF } : [], .. Encoding.UTF8.GetBytes(expected)], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("[level]\nnumber: 90\nmusic: game_bgm\n[stagee one]\n", "cannot read")]
    [InlineData("[level]\nnumber: 90\nmusic: game_bgm\n[stage one]\ntoolsToUse: Brushh\n", "cannot read")]
    public void A_file_that_does_not_read_opens_read_only_with_its_problems_and_is_never_written(string text, string reason)
    {
        // One case has a misspelt section header, the other an unknown tool name; either is enough
        // to make the whole file read-only.
        var document = files.OpenText(text);

        Assert.Contains(reason, document.ReadOnlyReason, StringComparison.Ordinal);
        Assert.NotEmpty(document.Problems);
        // An edit of a read-only document throws, while a save returns Failed. Asking to save with
        // problems does not lift the read-only state.
        Assert.Throws<InvalidOperationException>(() => document.Edit("x", edit => edit.SetValue(SectionKey.Single("level"), "number", "2")));
        Assert.Equal(SaveOutcome.Failed, document.Save(withProblems: true).Outcome);
        Assert.Equal(text, File.ReadAllText(document.Path));
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_open_read_only()
    {
        var path = Path.Combine(files.Folder, "level90.txt");
        // The values 0xFF and 0xFE cannot occur in UTF-8, so the text has no valid reading.
        File.WriteAllBytes(path, [0x5B, 0x6C, 0xFF, 0xFE, 0x5D]);

        var document = LevelDocument.Open(path, new DocumentCheck(Smilora.Game.LevelFile.LevelAssets.None, []));

        Assert.Equal("it is not UTF-8 text", document.ReadOnlyReason);
    }

    [Fact]
    public void A_save_with_problems_says_so_and_writes_only_when_told()
    {
        var document = files.OpenCopy("level02.txt");
        // 99 is a value that still reads but counts as a problem, so the document stays editable,
        // unlike one that cannot be read.
        document.Edit("break", edit => edit.SetValue(new SectionKey("target", document.Level.Targets[0].Name), "duration", "99"));
        var before = File.ReadAllText(document.Path);

        var asked = document.Save();

        Assert.Equal(SaveOutcome.HasProblems, asked.Outcome);
        // A shipped level opens without problems, so the single one counted here comes from the
        // edit.
        Assert.Contains("1 problem;", asked.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(document.Path));
        // A refused save leaves the changes pending, so a second call can still write them.
        Assert.True(document.IsDirty);
        Assert.Equal(SaveOutcome.Saved, document.Save(withProblems: true).Outcome);
        Assert.Contains("duration: 99", File.ReadAllText(document.Path), StringComparison.Ordinal);
        Assert.False(document.IsDirty);
    }

    [Fact]
    public void A_failed_write_says_so_and_keeps_the_changes()
    {
        var document = files.OpenCopy("level03.txt");
        document.Edit("move", edit => edit.SetValue(SectionKey.Single("patient"), "position", "0, 2"));
        File.Delete(document.Path);
        // A folder at the file's path makes the write fail. The file has to go first, as the two
        // cannot share a name.
        Directory.CreateDirectory(document.Path);

        var result = document.Save();

        Assert.Equal(SaveOutcome.Failed, result.Outcome);
        Assert.Contains("could not be written", result.Message, StringComparison.Ordinal);
        Assert.True(document.IsDirty);
        // The failed save must clean up its temporary file as well.
        Assert.Empty(Directory.EnumerateFiles(files.Folder, "*.tmp"));
    }

    [Fact]
    public void A_change_on_disk_is_noticed_once_and_a_reload_takes_it_in_as_a_step_that_can_be_undone()
    {
        var document = files.OpenCopy("level04.txt");
        var original = document.Text;
        Assert.False(document.ChangedOnDisk());

        File.WriteAllText(document.Path, original.Replace("number: 4", "number: 40", StringComparison.Ordinal));
        // The time is set a minute ahead so that it differs from the one at opening, even if the
        // write followed within the clock's resolution.
        File.SetLastWriteTimeUtc(document.Path, DateTime.UtcNow.AddMinutes(1));

        Assert.True(document.ChangedOnDisk());
        document.Reload();
        // The reload takes the new file as the state to compare with, so the same change is not
        // reported twice.
        Assert.False(document.ChangedOnDisk());
        Assert.Equal(40, document.Level.Number);
        Assert.False(document.IsDirty);
        document.Undo();
        Assert.Equal(original, document.Text);
        // The undone text is the old one, while the disk still holds number 40, so the document
        // counts as changed.
        Assert.True(document.IsDirty);
    }

    [Fact]
    public void Touching_the_file_without_changing_its_bytes_is_no_change()
    {
        var document = files.OpenCopy("level05.txt");

        // Only the time moves, so a newer time alone may not be reported as a change.
        File.SetLastWriteTimeUtc(document.Path, DateTime.UtcNow.AddMinutes(1));

        Assert.False(document.ChangedOnDisk());
    }

    public void Dispose() => files.Dispose();
}
