using System.Text;
using Smilora.Engine.Storage;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor.Document;

/// <summary>
/// A level file open for editing: its lines exactly as read (comments, blank lines, order, line
/// endings, a byte-order mark), the level the parser reads from them and the problems the game's
/// check finds. Every edit is a step that changes the fewest lines and can be undone and redone;
/// the check runs again after each. Saving writes the lines back atomically, so an unedited file
/// saves byte for byte as it was read. A file that cannot be read as a level opens read-only.
/// </summary>
public sealed class LevelDocument
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<string> lines;
    private readonly List<EditStep> undo = [];
    private readonly List<EditStep> redo = [];
    private readonly DocumentCheck check;
    private bool byteOrderMark;
    private DiskStamp stamp;
    private int stateId;
    private int savedStateId;
    private int nextStateId = 1;

    private LevelDocument(string path, string text, bool byteOrderMark, DiskStamp stamp, DocumentCheck check, string? readOnlyReason)
    {
        Path = path;
        lines = [.. text.Split('\n')];
        this.byteOrderMark = byteOrderMark;
        this.stamp = stamp;
        this.check = check;
        ReadOnlyReason = readOnlyReason;
        savedStateId = stamp.Exists ? 0 : -1;
        Recheck();
        if (ReadOnlyReason is null && !ReadsCleanly)
        {
            ReadOnlyReason = "it has lines the game cannot read (listed under Problems); fix them in a text editor, then reload";
        }
    }

    /// <summary>Says when the document changed: an edit, an undo, a redo, a reload or a save.</summary>
    public event Action? Changed;

    public string Path { get; }

    public IReadOnlyList<string> Lines => lines;

    public string Text => string.Join('\n', lines);

    public DocumentOutline Outline { get; private set; } = null!;

    /// <summary>The level as the parser reads the lines; filled as far as it could be read even when there are problems.</summary>
    public LevelDefinition Level { get; private set; } = null!;

    /// <summary>Every problem the game's check finds, in line order.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; } = [];

    /// <summary>Whether every line reads as the format says (the checks of the level as a whole aside).</summary>
    public bool ReadsCleanly { get; private set; }

    /// <summary>Why the document cannot be edited, or null when it can.</summary>
    public string? ReadOnlyReason { get; private set; }

    public bool IsReadOnly => ReadOnlyReason is not null;

    /// <summary>Changed since it was opened or last saved (a new level is unsaved until its first save).</summary>
    public bool IsDirty => stateId != savedStateId;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public string? UndoDescription => undo.Count > 0 ? undo[^1].Description : null;

    public string? RedoDescription => redo.Count > 0 ? redo[^1].Description : null;

    /// <summary>Opens <paramref name="path"/>; a file that cannot be read as level text opens read-only, saying why.</summary>
    public static LevelDocument Open(string path, DocumentCheck check)
    {
        byte[] bytes;
        try
        {
            bytes = ReadCapped(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new LevelDocument(path, "", false, DiskStamp.Missing, check, $"it cannot be read ({error.Message})");
        }

        var stamp = DiskStamp.Of(path, bytes);
        if (bytes.Length > LevelLoader.MaxFileBytes)
        {
            return new LevelDocument(path, "", false, stamp, check, $"it is larger than {LevelLoader.MaxFileBytes / 1024} KiB, far more than a level needs");
        }

        return Decode(bytes, out var text, out var mark) is { } notText
            ? new LevelDocument(path, "", false, stamp, check, notText)
            : new LevelDocument(path, text, mark, stamp, check, null);
    }

    /// <summary>A new level that is not on disk yet; it is written to <paramref name="path"/> on its first save.</summary>
    public static LevelDocument New(string path, string text, DocumentCheck check) => new(path, text, false, DiskStamp.Missing, check, null);

    /// <summary>
    /// Makes one undoable step of the line operations in <paramref name="change"/>; the check runs
    /// again. An edit that changes no line is no step. Returns whether anything changed.
    /// </summary>
    public bool Edit(string description, Action<DocumentEdit> change)
    {
        if (ReadOnlyReason is { } reason)
        {
            throw new InvalidOperationException($"{System.IO.Path.GetFileName(Path)} is read-only: {reason}");
        }

        var before = lines.ToList();
        var working = lines.ToList();
        change(new DocumentEdit(working));
        var lineChange = LineChange.Between(before, working);
        if (lineChange.IsEmpty)
        {
            return false;
        }

        lineChange.Apply(lines);
        undo.Add(new EditStep(description, lineChange, stateId));
        redo.Clear();
        stateId = nextStateId++;
        AfterChange();
        return true;
    }

    public void Undo()
    {
        if (undo.Count == 0)
        {
            return;
        }

        var step = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        step.Change.Revert(lines);
        redo.Add(step with { StateId = stateId });
        stateId = step.StateId;
        AfterChange();
    }

    public void Redo()
    {
        if (redo.Count == 0)
        {
            return;
        }

        var step = redo[^1];
        redo.RemoveAt(redo.Count - 1);
        step.Change.Apply(lines);
        undo.Add(step with { StateId = stateId });
        stateId = step.StateId;
        AfterChange();
    }

    /// <summary>
    /// Writes the lines to the file, through a temporary file renamed over it. A level with problems
    /// is written only when <paramref name="withProblems"/> says so; a read-only one never.
    /// </summary>
    public SaveResult Save(bool withProblems = false)
    {
        var name = System.IO.Path.GetFileName(Path);
        if (ReadOnlyReason is { } reason)
        {
            return new SaveResult(SaveOutcome.Failed, $"{name} is open read-only: {reason}.");
        }

        if (Problems.Count > 0 && !withProblems)
        {
            return new SaveResult(SaveOutcome.HasProblems, $"{name} has {Counted(Problems.Count, "problem", "problems")}; the game leaves a level with problems out. Save anyway?");
        }

        if (!stamp.Exists && File.Exists(Path))
        {
            return new SaveResult(SaveOutcome.Failed, $"{name} was made by something else while this new level was open; nothing was written over it. Save the level under another number.");
        }

        var bytes = Encoded();
        try
        {
            ReplacedFile.Write(Path, stream => stream.Write(bytes));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new SaveResult(SaveOutcome.Failed, $"{name} could not be written ({error.Message}); the level stays open, unsaved. Check that the folder can be written to.");
        }

        stamp = DiskStamp.Of(Path, bytes);
        savedStateId = stateId;
        Changed?.Invoke();
        return new SaveResult(SaveOutcome.Saved, Problems.Count == 0 ? $"Saved {name}." : $"Saved {name} with {Counted(Problems.Count, "problem", "problems")}.");
    }

    /// <summary>True when the file on disk is no longer what was last read or written here.</summary>
    public bool ChangedOnDisk()
    {
        var info = new FileInfo(Path);
        if (stamp.LooksUnchanged(info))
        {
            return false;
        }

        if (!info.Exists)
        {
            return stamp.Exists;
        }

        try
        {
            var bytes = ReadCapped(Path);
            if (stamp.SameBytes(bytes))
            {
                stamp = DiskStamp.Of(Path, bytes);
                return false;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Being written right now: asked again on a later look.
            return false;
        }

        return true;
    }

    /// <summary>The designer keeps this version over the one on disk: only a later change on disk is told again.</summary>
    public void IgnoreDiskChange()
    {
        try
        {
            stamp = DiskStamp.Of(Path, ReadCapped(Path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            stamp = DiskStamp.Missing;
        }
    }

    /// <summary>
    /// Takes in the file as it is on disk now, as one step that can be undone; the document counts
    /// as saved then. A file that no longer reads cleanly makes the document read-only.
    /// </summary>
    public void Reload()
    {
        byte[] bytes;
        try
        {
            bytes = ReadCapped(Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReadOnlyReason = $"it cannot be read ({error.Message})";
            Changed?.Invoke();
            return;
        }

        var text = "";
        var mark = false;
        var notText = bytes.Length > LevelLoader.MaxFileBytes ? $"it is larger than {LevelLoader.MaxFileBytes / 1024} KiB" : Decode(bytes, out text, out mark);
        stamp = DiskStamp.Of(Path, bytes);
        if (notText is not null)
        {
            ReadOnlyReason = notText;
            Changed?.Invoke();
            return;
        }

        byteOrderMark = mark;
        var before = lines.ToList();
        var after = text.Split('\n');
        var change = LineChange.Between(before, after);
        change.Apply(lines);
        if (!change.IsEmpty)
        {
            undo.Add(new EditStep("Reload from disk", change, stateId));
            redo.Clear();
            stateId = nextStateId++;
        }

        savedStateId = stateId;
        ReadOnlyReason = null;
        Recheck();
        if (!ReadsCleanly)
        {
            ReadOnlyReason = "it has lines the game cannot read (listed under Problems); fix them in a text editor, then reload";
        }

        Changed?.Invoke();
    }

    /// <summary>The bytes a save writes.</summary>
    public byte[] Encoded()
    {
        var body = StrictUtf8.GetBytes(Text);
        return byteOrderMark ? [.. ByteOrderMark, .. body] : body;
    }

    private void AfterChange()
    {
        Recheck();
        Changed?.Invoke();
    }

    private void Recheck()
    {
        Outline = DocumentOutline.Read(lines);
        var (level, problems, readsCleanly) = check.Run(Path, Text);
        Level = level;
        Problems = problems;
        ReadsCleanly = readsCleanly;
    }

    private static string Counted(int count, string one, string many) => $"{count} {(count == 1 ? one : many)}";

    /// <summary>Why the bytes are not level text, or null with the text and whether it began with a byte-order mark.</summary>
    private static string? Decode(byte[] bytes, out string text, out bool byteOrderMark)
    {
        byteOrderMark = bytes.AsSpan().StartsWith(ByteOrderMark);
        try
        {
            text = StrictUtf8.GetString(bytes, byteOrderMark ? 3 : 0, bytes.Length - (byteOrderMark ? 3 : 0));
            return null;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return "it is not UTF-8 text";
        }
    }

    /// <summary>The file's bytes, or one more than the cap when it is larger (the rest is not read).</summary>
    private static byte[] ReadCapped(string path)
    {
        try
        {
            return CappedFile.ReadAllBytes(path, LevelLoader.MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            return new byte[LevelLoader.MaxFileBytes + 1];
        }
    }
}
