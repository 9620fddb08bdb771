/*
 * Turns the editor's actions into commands on the session's document, then brings the selection,
 * the stage on show and the message line into step. A typical method checks that editing is
 * allowed, runs a command, and uses the key it returns to select or show the result. Some go
 * through Edit, which reports a read-only file, while others test CanEdit themselves and return
 * quietly. The only state held here is Placing, which StartPlacing arms and PlaceAt uses up.
 */
using System.Numerics;
using Smilora.Game.Common;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;

namespace Smilora.Game.Editor;

/// <summary>
/// The editor's edits of the level, each one undoable step on the document, with what they do to
/// the selection and the stage on show: keys, moves, deletes, copies, the palette, the stages,
/// the face keys, undo and redo.
/// </summary>
public sealed class SessionEdits(EditorSession session)
{
    /// <summary>How far an arrow key nudges, and with Shift.</summary>
    public const float Nudge = 0.05f;
    public const float BigNudge = 0.25f;

    /// <summary>
    /// Null while nothing is waiting to be placed.
    /// </summary>
    public Placing? Placing { get; private set; }

    public void Undo()
    {
        if (session.Document.CanUndo && session.CanEdit)
        {
            // Read before the undo, as it describes the step about to be undone.
            var what = session.Document.UndoDescription;
            session.Document.Undo();
            session.Say($"Undid: {what}.");
        }
    }

    public void Redo()
    {
        if (session.Document.CanRedo && session.CanEdit)
        {
            var what = session.Document.RedoDescription;
            session.Document.Redo();
            session.Say($"Redid: {what}.");
        }
    }

    public void SetKey(SectionKey section, string key, string value)
    {
        // False means the file is read-only or the command reported no change, and neither needs
        // the check below.
        if (!Edit(() => EditCommands.SetKey(session.Document, section, key, value)))
        {
            return;
        }

        var line = session.Document.Outline.Find(section)?.LinesOf(key).FirstOrDefault();
        if (line is not null && session.Document.Problems.FirstOrDefault(problem => problem.Line == line.Index + 1) is { } problem)
        {
            session.Say($"{key}: {problem.Message}", problem: true);
        }
    }

    public void SetValues(SectionKey section, string key, IReadOnlyList<string> values) =>
        Edit(() => EditCommands.SetValues(session.Document, section, key, values));

    public void SetStageTools(SectionKey stage, IReadOnlyList<Tools> kinds) =>
        Edit(() => StageCommands.SetTools(session.Document, stage, kinds, session.Examples));

    public void Rename(SectionKey section, string name)
    {
        if (!session.CanEdit)
        {
            return;
        }

        if (!EditCommands.Rename(session.Document, section, name))
        {
            // The command gives one false for two causes, so the name is tested again to choose
            // the message.
            session.Say(EditCommands.IsName(name) ? $"'{name}' is taken already; every name is used once in a level." : $"'{name}' is not a name: use letters, digits and _.", problem: true);
            return;
        }

        // A key contains the section's name, so the selected key is replaced by one with the new
        // name. Otherwise the selection would point at a section that no longer exists.
        session.Selection.Set(session.Selection.Items.Select(key => key == section ? section with { Name = name } : key));
        session.Changed();
    }

    public void Move(IReadOnlyCollection<SectionKey> sections, Vector2 delta) =>
        Edit(() => EditCommands.Move(session.Document, sections, delta));

    /// <summary>
    /// The direction is scaled by the step: (0, 1) moves by 0.05, or by 0.25 when big.
    /// </summary>
    public void NudgeSelection(Vector2 direction, bool big) =>
        Move(Movable(), direction * (big ? BigNudge : Nudge));

    public void DeleteSelection()
    {
        // Sections without a name are passed over and stay in the document.
        var doomed = session.Selection.Items.Where(key => key.Name.Length > 0).ToList();
        if (doomed.Count == 0)
        {
            return;
        }

        // Stages have a removal command of their own, used only when everything to delete is a
        // stage. A mixed selection goes to the general delete. The return above matters here,
        // since All is true for an empty list.
        if (doomed.All(key => key.Kind == "stage"))
        {
            // The single | evaluates both sides, so every stage is removed even after one has
            // reported a change. The result is true if any of them did.
            Edit(() => doomed.Aggregate(false, (changed, stage) => StageCommands.Remove(session.Document, stage) | changed));
        }
        else
        {
            Edit(() => EditCommands.Delete(session.Document, doomed));
        }

        session.Selection.Clear();
        session.Changed();
    }

    public void DuplicateSelection()
    {
        if (!session.CanEdit || session.Selection.Count == 0)
        {
            return;
        }

        // When the primary item is a stage, only that stage is duplicated and the rest of the
        // selection is ignored.
        if (session.Selection.Primary is { Kind: "stage" } stage)
        {
            var copy = StageCommands.Duplicate(session.Document, stage);
            session.SelectStage(session.Stages.ToList().IndexOf(copy));
            return;
        }

        var copies = EditCommands.Duplicate(session.Document, session.Selection.Items.ToList());
        session.Selection.Set(copies);
        session.Changed();
    }

    public void CopySelection()
    {
        if (session.Selection.Count == 0)
        {
            return;
        }

        // Copying leaves the document as it is, so it has no CanEdit check and works in a
        // read-only file.
        session.Clipboard.Text = ClipboardCommands.Copy(session.Document, session.Selection.Items.ToList());
        session.Say(session.Selection.Count == 1 ? $"Copied {session.Selection.Primary}." : $"Copied {session.Selection.Count} things.");
    }

    public void Paste()
    {
        // A stage must be on show whatever the clipboard holds, because the command takes it as an
        // argument.
        if (!session.CanEdit || session.Stage is not { } stage)
        {
            return;
        }

        var pasted = ClipboardCommands.Paste(session.Document, session.Clipboard.Text ?? "", stage, session.Examples);
        if (pasted.Count == 0)
        {
            session.Say("Nothing to paste: copy targets, teeth, objects or stages first (Ctrl+C).", problem: true);
            return;
        }

        // Pasted tools are left out of the selection, though the message below still names them.
        session.Selection.Set(pasted.Where(key => key.Kind != "tool"));
        // FirstOrDefault gives a default key when no stage was pasted, and the test on the name's
        // length rejects it.
        if (pasted.FirstOrDefault(key => key.Kind == "stage") is { Name.Length: > 0 } pastedStage)
        {
            session.ShowStage(session.Stages.ToList().IndexOf(pastedStage));
        }

        session.Say($"Pasted {string.Join(", ", pasted)}.");
    }

    /// <summary>Arms the palette: the next click in the level places <paramref name="placing"/>.</summary>
    public void StartPlacing(Placing placing)
    {
        Placing = placing;
        session.Say($"Click in the level to place {placing.Describe()} (Esc: cancel).");
    }

    public void StopPlacing()
    {
        Placing = null;
        session.Changed();
    }

    /// <summary>Puts what the palette holds at <paramref name="at"/> (snapped) and selects it.</summary>
    public void PlaceAt(Vector2 at)
    {
        // A click with nothing armed, or in a read-only file, does nothing and leaves Placing as
        // it was.
        if (Placing is not { } placing || !session.CanEdit)
        {
            return;
        }

        var point = session.Snap(at);
        SectionKey added;
        if (placing.Kind is { } kind)
        {
            // Only targets need a stage. This return keeps the palette armed, so the user can add
            // a stage and click again.
            if (session.Stage is not { } stage)
            {
                session.Say("Add a stage first: a target belongs to a stage.", problem: true);
                return;
            }

            added = AddCommands.Target(session.Document, kind, point, stage, session.Examples);
        }
        else if (placing.AsTooth)
        {
            // Sprite is null only for targets when a Placing comes from its factory methods, so it
            // is set in this branch and the next.
            added = AddCommands.Tooth(session.Document, placing.Sprite!, point);
        }
        else
        {
            added = AddCommands.SpriteObject(session.Document, placing.Sprite!, point);
        }

        Placing = null;
        session.Selection.Only(added);
        session.Say($"Added {added}. One click places one: pick it in Add again for another.");
    }

    public void AddStage()
    {
        if (!session.CanEdit)
        {
            return;
        }

        var added = StageCommands.Add(session.Document, session.Stage);
        // The list is read after the command, so that it holds the new stage and gives its
        // position.
        session.SelectStage(session.Stages.ToList().IndexOf(added));
        session.Say($"Added {added}: give it tools and targets.");
    }

    public void MoveStage(bool earlier)
    {
        // CanEdit is tested before Move, as Move is itself the edit. When it returns false,
        // nothing is refreshed.
        if (session.Stage is { } stage && session.CanEdit && StageCommands.Move(session.Document, stage, earlier))
        {
            // The stage keeps its key but has a new position, so its index is looked up again.
            session.ShowStage(session.Stages.ToList().IndexOf(stage));
            session.Changed();
        }
    }

    public void RemoveStage()
    {
        if (session.Stage is { } stage && session.CanEdit)
        {
            StageCommands.Remove(session.Document, stage);
            // The selection may still hold the removed stage or things on it.
            session.Selection.Clear();
            session.Changed();
        }
    }

    /// <summary>The stage being edited starts a tray page of its own, with its tools.</summary>
    public void NewPage()
    {
        if (session.Stage is not { } stage || !session.CanEdit)
        {
            return;
        }

        var page = StageCommands.NewPage(session.Document, stage);
        // A null page means the command refused, so the same call reports either the new page or
        // the reason as a problem.
        session.Say(page is not null
            ? $"{stage} turns the tray to the new {page}, which holds its tools."
            : $"{stage} cannot start a page: the first stage shows the first page, and a stage that turns the page has one already.", problem: page is null);
    }

    public void DuplicateStage()
    {
        // Works on the stage on show, whatever is selected, unlike DuplicateSelection.
        if (session.Stage is { } stage && session.CanEdit)
        {
            var copy = StageCommands.Duplicate(session.Document, stage);
            session.SelectStage(session.Stages.ToList().IndexOf(copy));
        }
    }

    /// <summary>The patient's faces and name from the face maker, as one step.</summary>
    public void SetFace(string face, string curedFace, string? name) =>
        Edit(() => EditCommands.SetFace(session.Document, face, curedFace, name));

    /// <summary>What the selection moves: the things that have a place (not stages, tools or pages).</summary>
    public IReadOnlyCollection<SectionKey> Movable() =>
        session.Selection.Items.Where(key => session.Document.Outline.Find(key) is { } section && EditCommands.PositionOf(section) is not null).ToList();

    /// <summary>
    /// The edit comes as a function so that it does not run at all in a read-only file. The result
    /// is the command's own, so false can mean either refused or unchanged. It does not touch the
    /// selection or call Changed, which is left to the caller.
    /// </summary>
    internal bool Edit(Func<bool> edit)
    {
        if (!session.CanEdit)
        {
            session.Say($"{session.FileName} is open read-only: {session.Document.ReadOnlyReason}.", problem: true);
            return false;
        }

        return edit();
    }
}
