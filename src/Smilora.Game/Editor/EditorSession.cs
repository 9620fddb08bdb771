using System.Numerics;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;
using Smilora.Game.Editor.Faces;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Editor;

/// <summary>
/// Everything the editor knows between frames and scene builds: the level document, what is
/// selected, the stage being edited, the view, the open list and dialog, and the status line.
/// Every action of the panels, the view and the shortcuts is a method here, so a test can run
/// an editing session without a window; <see cref="Version"/> moves on with every change the panels show.
/// </summary>
public sealed class EditorSession
{
    /// <summary>The grid points snap to, in world units.</summary>
    public const float GridStep = 0.05f;

    /// <summary>How far an arrow key nudges, and with Shift.</summary>
    public const float Nudge = 0.05f;
    public const float BigNudge = 0.25f;

    private int stageIndex;

    public EditorSession(LevelDocument document, GameAssets assets, LevelExamples examples, IClipboard clipboard)
    {
        Document = document;
        Assets = assets;
        Examples = examples;
        Clipboard = clipboard;
        document.Changed += AfterDocumentChange;
        Status = document.ReadOnlyReason is { } reason
            ? $"{FileName} is open read-only: {reason}."
            : $"Editing {FileName}. Click a thing to select it; F5 plays the level.";
        StatusIsProblem = document.IsReadOnly;
        if (document.IsReadOnly)
        {
            Tab = SideTab.Problems;
        }
    }

    /// <summary>The editor asks to play the level from a stage (0 = the first), or to let the built-in player try it.</summary>
    public event Action<int, bool>? PlayRequested;

    /// <summary>The designer chose to quit (after saving or discarding).</summary>
    public event Action? QuitChosen;

    public LevelDocument Document { get; }

    public GameAssets Assets { get; }

    public LevelExamples Examples { get; }

    public IClipboard Clipboard { get; }

    public string FileName => Path.GetFileName(Document.Path);

    /// <summary>The sprites of assets/sprites, for the pickers and the palette (read again each time: the face maker adds some).</summary>
    public IReadOnlyList<string> SpriteNames => AssetNames(Assets.SpritesFolder, "*.svg");

    /// <summary>The songs of assets/music.</summary>
    public IReadOnlyList<string> SongNames => AssetNames(Path.Combine(Assets.AssetsFolder, "music"), "*.song");

    public int Version { get; private set; }

    public EditorSelection Selection { get; } = new();

    public EditorView View { get; } = new();

    public SideTab Tab { get; private set; }

    /// <summary>The first row shown of the left list and of the property panel (the wheel moves them).</summary>
    public int ListScroll { get; private set; }

    public int PropertyScroll { get; private set; }

    public bool Grid { get; private set; } = true;

    /// <summary>The key a clicked problem points at; its row is marked in the property panel.</summary>
    public string? FocusKey { get; private set; }

    public Placing? Placing { get; private set; }

    public string Status { get; private set; }

    public bool StatusIsProblem { get; private set; }

    public EditorDialog? Dialog { get; private set; }

    public EditorPicker? Picker { get; private set; }

    /// <summary>Whether the face maker is open over the panels.</summary>
    public bool FacesOpen => Faces is not null;

    /// <summary>The face maker's face while it is open.</summary>
    public FaceDraft? Faces { get; private set; }

    /// <summary>What the picker's list is filtered by (typed while it is open).</summary>
    public string PickerFilter { get; private set; } = "";

    public int PickerScroll { get; private set; }

    /// <summary>The text field being typed in, or null.</summary>
    public TextEdit? Typing { get; private set; }

    /// <summary>The window title: the file, a star while there are unsaved changes.</summary>
    public string Title => $"{(Document.IsDirty ? "*" : "")}{FileName} — Smilora level editor{(Document.IsReadOnly ? " (read-only)" : "")}";

    public IReadOnlyList<SectionKey> Stages => Document.Outline.OfKind("stage").Select(section => section.Key).ToList();

    /// <summary>The stage being edited: the one shown lit in the view, where new targets go.</summary>
    public int StageIndex => Math.Clamp(stageIndex, 0, Math.Max(0, Stages.Count - 1));

    public SectionKey? Stage => Stages.Count > 0 ? Stages[StageIndex] : null;

    public bool CanEdit => !Document.IsReadOnly;

    public void Changed() => Version++;

    public void ShowTab(SideTab tab)
    {
        Tab = tab;
        ListScroll = 0;
        Changed();
    }

    public void ScrollList(int rows) => SetScroll(rows, property: false);

    public void ScrollProperties(int rows) => SetScroll(rows, property: true);

    public void ToggleGrid()
    {
        Grid = !Grid;
        Say(Grid ? $"Snapping to a {GridStep} grid." : "Snapping off.");
    }

    /// <summary>A point on the grid when snapping is on.</summary>
    public Vector2 Snap(Vector2 point) =>
        Grid ? new Vector2(MathF.Round(point.X / GridStep) * GridStep, MathF.Round(point.Y / GridStep) * GridStep) : point;

    /// <summary>Selects one thing; picked from a list, a target of another stage brings its stage on show.</summary>
    public void Select(SectionKey key, bool showItsStage = true)
    {
        PropertyScroll = 0;
        Selection.Only(key);
        if (showItsStage)
        {
            FollowStageOf(key);
        }

        FocusKey = null;
        Changed();
    }

    public void ToggleSelect(SectionKey key)
    {
        Selection.Toggle(key);
        FocusKey = null;
        Changed();
    }

    public void SelectMany(IEnumerable<SectionKey> keys, bool add)
    {
        if (add)
        {
            Selection.Add(keys);
        }
        else
        {
            Selection.Set(keys);
        }

        FocusKey = null;
        Changed();
    }

    public void ClearSelection()
    {
        Selection.Clear();
        FocusKey = null;
        Changed();
    }

    public void SelectStage(int index)
    {
        stageIndex = Math.Clamp(index, 0, Math.Max(0, Stages.Count - 1));
        if (Stage is { } stage)
        {
            Selection.Only(stage);
        }

        FocusKey = null;
        Changed();
    }

    /// <summary>Selects the thing and key a problem is about (and its stage), and says the problem.</summary>
    public void SelectProblem(LevelProblem problem)
    {
        var index = problem.Line - 1;
        if (Document.Outline.At(index) is { } section)
        {
            Selection.Only(section.Key);
            FollowStageOf(section.Key);
            FocusKey = section.Keys.FirstOrDefault(line => line.Index == index)?.Key;
        }

        Say($"Line {problem.Line}: {problem.Message}", problem: true);
    }

    public void Undo()
    {
        if (Document.CanUndo && CanEdit)
        {
            var what = Document.UndoDescription;
            Document.Undo();
            Say($"Undid: {what}.");
        }
    }

    public void Redo()
    {
        if (Document.CanRedo && CanEdit)
        {
            var what = Document.RedoDescription;
            Document.Redo();
            Say($"Redid: {what}.");
        }
    }

    /// <summary>Saves; a level with problems asks first, naming how many.</summary>
    public void Save(bool withProblems = false, Action? then = null)
    {
        var result = Document.Save(withProblems);
        switch (result.Outcome)
        {
            case SaveOutcome.HasProblems:
                Ask("Save with problems?", result.Message + " (The Problems list says what to fix.)", [
                    new("Save anyway", () => Save(withProblems: true, then)),
                    new("Cancel", () => { })]);
                return;
            case SaveOutcome.Failed:
                Say(result.Message, problem: true);
                return;
            default:
                Say(result.Message);
                then?.Invoke();
                return;
        }
    }

    public void SetKey(SectionKey section, string key, string value)
    {
        if (!Edit(() => EditCommands.SetKey(Document, section, key, value)))
        {
            return;
        }

        var line = Document.Outline.Find(section)?.LinesOf(key).FirstOrDefault();
        if (line is not null && Document.Problems.FirstOrDefault(problem => problem.Line == line.Index + 1) is { } problem)
        {
            Say($"{key}: {problem.Message}", problem: true);
        }
    }

    public void SetValues(SectionKey section, string key, IReadOnlyList<string> values) =>
        Edit(() => EditCommands.SetValues(Document, section, key, values));

    public void SetStageTools(SectionKey stage, IReadOnlyList<Tools> kinds) =>
        Edit(() => StageCommands.SetTools(Document, stage, kinds, Examples));

    public void Rename(SectionKey section, string name)
    {
        if (!CanEdit)
        {
            return;
        }

        if (!EditCommands.Rename(Document, section, name))
        {
            Say(EditCommands.IsName(name) ? $"'{name}' is taken already; every name is used once in a level." : $"'{name}' is not a name: use letters, digits and _.", problem: true);
            return;
        }

        Selection.Set(Selection.Items.Select(key => key == section ? section with { Name = name } : key));
        Changed();
    }

    public void Move(IReadOnlyCollection<SectionKey> sections, Vector2 delta) =>
        Edit(() => EditCommands.Move(Document, sections, delta));

    public void NudgeSelection(Vector2 direction, bool big) =>
        Move(Movable(), direction * (big ? BigNudge : Nudge));

    public void DeleteSelection()
    {
        var doomed = Selection.Items.Where(key => key.Name.Length > 0).ToList();
        if (doomed.Count == 0)
        {
            return;
        }

        if (doomed.All(key => key.Kind == "stage"))
        {
            Edit(() => doomed.Aggregate(false, (changed, stage) => StageCommands.Remove(Document, stage) | changed));
        }
        else
        {
            Edit(() => EditCommands.Delete(Document, doomed));
        }

        Selection.Clear();
        Changed();
    }

    public void DuplicateSelection()
    {
        if (!CanEdit || Selection.Count == 0)
        {
            return;
        }

        if (Selection.Primary is { Kind: "stage" } stage)
        {
            var copy = StageCommands.Duplicate(Document, stage);
            SelectStage(Stages.ToList().IndexOf(copy));
            return;
        }

        var copies = EditCommands.Duplicate(Document, Selection.Items.ToList());
        Selection.Set(copies);
        Changed();
    }

    public void CopySelection()
    {
        if (Selection.Count == 0)
        {
            return;
        }

        Clipboard.Text = ClipboardCommands.Copy(Document, Selection.Items.ToList());
        Say(Selection.Count == 1 ? $"Copied {Selection.Primary}." : $"Copied {Selection.Count} things.");
    }

    public void Paste()
    {
        if (!CanEdit || Stage is not { } stage)
        {
            return;
        }

        var pasted = ClipboardCommands.Paste(Document, Clipboard.Text ?? "", stage, Examples);
        if (pasted.Count == 0)
        {
            Say("Nothing to paste: copy targets, teeth, objects or stages first (Ctrl+C).", problem: true);
            return;
        }

        Selection.Set(pasted.Where(key => key.Kind != "tool"));
        if (pasted.FirstOrDefault(key => key.Kind == "stage") is { Name.Length: > 0 } pastedStage)
        {
            stageIndex = Stages.ToList().IndexOf(pastedStage);
        }

        Say($"Pasted {string.Join(", ", pasted)}.");
    }

    /// <summary>Arms the palette: the next click in the level places <paramref name="placing"/>.</summary>
    public void StartPlacing(Placing placing)
    {
        Placing = placing;
        Say($"Click in the level to place {placing.Describe()}; Esc stops.");
    }

    public void StopPlacing()
    {
        Placing = null;
        Changed();
    }

    /// <summary>Puts what the palette holds at <paramref name="at"/> (snapped) and selects it.</summary>
    public void PlaceAt(Vector2 at)
    {
        if (Placing is not { } placing || !CanEdit)
        {
            return;
        }

        var point = Snap(at);
        SectionKey added;
        if (placing.Kind is { } kind)
        {
            if (Stage is not { } stage)
            {
                Say("Add a stage first: a target belongs to a stage.", problem: true);
                return;
            }

            added = AddCommands.Target(Document, kind, point, stage, Examples);
        }
        else if (placing.AsTooth)
        {
            added = AddCommands.Tooth(Document, placing.Sprite!, point);
        }
        else
        {
            added = AddCommands.SpriteObject(Document, placing.Sprite!, point);
        }

        Placing = null;
        Selection.Only(added);
        Say($"Added {added}.");
    }

    public void AddStage()
    {
        if (!CanEdit)
        {
            return;
        }

        var added = StageCommands.Add(Document, Stage);
        SelectStage(Stages.ToList().IndexOf(added));
        Say($"Added {added}: give it tools and targets.");
    }

    public void MoveStage(bool earlier)
    {
        if (Stage is { } stage && CanEdit && StageCommands.Move(Document, stage, earlier))
        {
            stageIndex = Stages.ToList().IndexOf(stage);
            Changed();
        }
    }

    public void RemoveStage()
    {
        if (Stage is { } stage && CanEdit)
        {
            StageCommands.Remove(Document, stage);
            Selection.Clear();
            Changed();
        }
    }

    public void DuplicateStage()
    {
        if (Stage is { } stage && CanEdit)
        {
            var copy = StageCommands.Duplicate(Document, stage);
            SelectStage(Stages.ToList().IndexOf(copy));
        }
    }

    /// <summary>The patient's faces and name from the face maker, as one step.</summary>
    public void SetFace(string face, string curedFace, string? name) =>
        Edit(() => EditCommands.SetFace(Document, face, curedFace, name));

    /// <summary>Plays the level in the window from a stage; a level with problems cannot be played (the game would leave it out).</summary>
    public void Play(int fromStage, bool bot = false)
    {
        if (Document.Problems.Count > 0)
        {
            Tab = SideTab.Problems;
            Say($"Fix the {Document.Problems.Count} problem(s) first: the game leaves a level with problems out, so it cannot be played.", problem: true);
            return;
        }

        PlayRequested?.Invoke(Math.Clamp(fromStage, 0, Math.Max(0, Stages.Count - 1)), bot);
    }

    /// <summary>The file changed on disk: offer to take it in (unsaved changes here would be replaced, and can be undone).</summary>
    public void OfferReload()
    {
        var keep = Document.IsDirty ? " Your unsaved changes here would be replaced (Undo brings them back)." : "";
        Ask("The file changed on disk", $"{FileName} was changed by another program.{keep}", [
            new("Reload", () =>
            {
                Document.Reload();
                Selection.KeepOnly(key => Document.Outline.Find(key) is not null);
                Say($"Reloaded {FileName} from disk.");
            }),
            new("Keep mine", () =>
            {
                Document.IgnoreDiskChange();
                Say("Kept the level as it is here; saving will write over the file on disk.");
            })]);
    }

    /// <summary>Quit: with unsaved changes, asks first.</summary>
    public void RequestQuit()
    {
        if (!Document.IsDirty)
        {
            QuitChosen?.Invoke();
            return;
        }

        Ask("Unsaved changes", $"{FileName} has changes that are not saved.", [
            new("Save and quit", () => Save(then: () => QuitChosen?.Invoke())),
            new("Quit without saving", () => QuitChosen?.Invoke()),
            new("Cancel", () => { })]);
    }

    /// <summary>Opens the face maker on the patient's face: one it made opens with its parts, a hand-made one is shown as it is.</summary>
    public void OpenFaces()
    {
        if (!CanEdit)
        {
            return;
        }

        var patient = Document.Level.Patient;
        var face = patient?.Face ?? "";
        var file = FaceFiles.IsSpriteName(face) ? FaceFiles.Open(Assets.SpritesFolder, face) : new FaceFile(FaceOrigin.Missing);
        var handMade = file.KeptAsItIs ? new FaceSpriteKeys(face, patient!.CuredFace) : null;
        Typing = null;
        Picker = null;
        Faces = new FaceDraft(file.Parts, patient?.Name ?? "", handMade);
        Changed();
    }

    /// <summary>The face maker told of a change: the draft follows it (the panel shows it already).</summary>
    public void FaceChanged(FaceMakerChange change)
    {
        if (Faces is { } draft)
        {
            draft.Parts = change.Parts;
            draft.Name = change.Name;
            draft.Touched = true;
        }
    }

    /// <summary>
    /// Writes the face maker's two faces under a name made from the patient's (or the face's own
    /// name, when the face maker made it) and sets face, curedFace and name in one step. A
    /// hand-made face of that name is replaced only when the designer says so.
    /// </summary>
    public void UseFace(bool replaceHandMade = false)
    {
        if (Faces is not { } draft)
        {
            return;
        }

        var name = draft.Name.Trim();
        if (draft.Parts is not { } parts)
        {
            // A hand-made face stays; only the name can have changed.
            Faces = null;
            if (name != (Document.Level.Patient?.Name ?? ""))
            {
                Edit(() => EditCommands.SetKey(Document, SectionKey.Single("patient"), "name", name));
            }

            Changed();
            return;
        }

        var current = Document.Level.Patient?.Face ?? "";
        var spriteName = FaceFiles.IsSpriteName(current) && FaceFiles.Open(Assets.SpritesFolder, current).Origin == FaceOrigin.Generated
            ? current
            : FaceFiles.SuggestName(name.Length > 0 ? name : $"patient {Document.Level.Number}");
        FaceSpriteKeys keys;
        try
        {
            keys = FaceFiles.Save(Assets.SpritesFolder, spriteName, parts, replaceHandMade);
        }
        catch (InvalidOperationException handMade)
        {
            Ask("A hand-made face is in the way", handMade.Message, [
                new("Replace it", () => UseFace(replaceHandMade: true)),
                new("Keep it", () => Say("The faces were not written; change the patient's name to save them under another one.", problem: true))]);
            return;
        }
        catch (IOException failed)
        {
            Say(failed.Message, problem: true);
            return;
        }

        Assets.SpriteFileChanged(keys.Face);
        Assets.SpriteFileChanged(keys.CuredFace);
        Faces = null;
        SetFace(keys.Face, keys.CuredFace, name.Length > 0 ? name : null);
        Say($"The patient's faces are {keys.Face} and {keys.CuredFace} in assets/sprites.");
    }

    public void CloseFaces()
    {
        Faces = null;
        Changed();
    }

    public void OpenPicker(EditorPicker picker)
    {
        Typing = null;
        Picker = picker;
        PickerFilter = "";
        PickerScroll = 0;
        Changed();
    }

    public void Pick(string value)
    {
        var picker = Picker;
        Picker = null;
        Changed();
        picker?.Picked(value);
    }

    public void ClosePicker()
    {
        Picker = null;
        Changed();
    }

    public void ScrollPicker(int rows)
    {
        PickerScroll = Math.Max(0, PickerScroll + rows);
        Changed();
    }

    /// <summary>Starts typing in a field that holds <paramref name="text"/>; Enter hands the text to <paramref name="commit"/>.</summary>
    public void StartTyping(string field, string text, Action<string> commit)
    {
        StopTypingIfAny();
        Typing = new TextEdit(field, text, commit);
        Changed();
    }

    /// <summary>What was typed and the editing keys, for the field being typed in or the picker's filter.</summary>
    public void Type(string typed, bool backspace, bool enter)
    {
        if (Typing is { } typing)
        {
            var text = typing.Text + Printable(typed);
            if (backspace && text.Length > 0)
            {
                text = text[..^1];
            }

            Typing = typing with { Text = text };
            if (enter)
            {
                Typing = null;
                typing.Commit(text);
            }

            Changed();
        }
        else if (Picker is not null)
        {
            var filter = PickerFilter + Printable(typed);
            PickerFilter = backspace && filter.Length > 0 ? filter[..^1] : filter;
            PickerScroll = 0;
            if (enter && Picker.Matching(PickerFilter) is [var only])
            {
                Pick(only.Value);
                return;
            }

            Changed();
        }
    }

    /// <summary>A press elsewhere ends typing as Enter would, so nothing typed is lost.</summary>
    public void StopTypingIfAny()
    {
        if (Typing is { } typing)
        {
            Typing = null;
            typing.Commit(typing.Text);
            Changed();
        }
    }

    public void StopTyping()
    {
        Typing = null;
        Changed();
    }

    public void Answer(DialogChoice choice)
    {
        Dialog = null;
        Changed();
        choice.Chosen();
    }

    /// <summary>Esc: closes the dialog, the field being typed in or the picker, stops placing, or clears the selection.</summary>
    public void Back()
    {
        if (Dialog is { } dialog)
        {
            Answer(dialog.Choices[^1]);
        }
        else if (Typing is not null)
        {
            StopTyping();
        }
        else if (FacesOpen)
        {
            CloseFaces();
        }
        else if (Picker is not null)
        {
            ClosePicker();
        }
        else if (Placing is not null)
        {
            StopPlacing();
            Say("Stopped placing.");
        }
        else
        {
            ClearSelection();
        }
    }

    public void Say(string status, bool problem = false)
    {
        Status = status;
        StatusIsProblem = problem;
        Changed();
    }

    public void Ask(string title, string message, IReadOnlyList<DialogChoice> choices)
    {
        Dialog = new EditorDialog(title, message, choices);
        Changed();
    }

    /// <summary>What the selection moves: the things that have a place (not stages, tools or pages).</summary>
    public IReadOnlyCollection<SectionKey> Movable() =>
        Selection.Items.Where(key => Document.Outline.Find(key) is { } section && EditCommands.PositionOf(section) is not null).ToList();

    private static string[] AssetNames(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, pattern).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>A value in a level file is one line, and a # would start a comment.</summary>
    private static string Printable(string typed) => new([.. typed.Where(c => !char.IsControl(c) && c != '#')]);

    private bool Edit(Func<bool> edit)
    {
        if (!CanEdit)
        {
            Say($"{FileName} is open read-only: {Document.ReadOnlyReason}.", problem: true);
            return false;
        }

        return edit();
    }

    /// <summary>Selecting a target of another stage shows that stage.</summary>
    private void FollowStageOf(SectionKey key)
    {
        var stages = Stages;
        if (key.Kind == "stage")
        {
            stageIndex = Math.Max(0, stages.ToList().IndexOf(key));
            return;
        }

        if (key.Kind != "target")
        {
            return;
        }

        var owner = Document.Level.Stages.FindIndex(stage => stage.ToolEffects.Contains(key.Name));
        if (owner >= 0)
        {
            stageIndex = owner;
        }
    }

    private void SetScroll(int rows, bool property)
    {
        if (property)
        {
            PropertyScroll = Math.Max(0, PropertyScroll + rows);
        }
        else
        {
            ListScroll = Math.Max(0, ListScroll + rows);
        }

        Changed();
    }

    private void AfterDocumentChange()
    {
        Selection.KeepOnly(key => Document.Outline.Find(key) is not null);
        stageIndex = Math.Clamp(stageIndex, 0, Math.Max(0, Stages.Count - 1));
        Changed();
    }
}
