namespace Smilora.Game.Editor.Document;

/// <summary>How a save went.</summary>
public enum SaveOutcome
{
    /// <summary>Written, atomically.</summary>
    Saved,

    /// <summary>Not written: the level has problems; save again with them accepted to write it anyway.</summary>
    HasProblems,

    /// <summary>Not written: the file is open read-only or the write failed (see the message).</summary>
    Failed,
}
