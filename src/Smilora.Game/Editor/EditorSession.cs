using System.Numerics;
using Smilora.Game.Content;
using Smilora.Game.Editor.Document;
using Smilora.Game.Editor.Editing;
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

    private int stageIndex;

    public EditorSession(LevelDocument document, GameAssets assets, LevelExamples examples, IClipboard clipboard)
    {
        Document = document;
        Assets = assets;
        Examples = examples;
        Clipboard = clipboard;
        Edits = new SessionEdits(this);
        FaceMaker = new FaceMakerSession(this);
        Fields = new EditorFields(this);
        document.Changed += AfterDocumentChange;
        Status = document.ReadOnlyReason is { } reason
            ? $"{FileName} is open read-only: {reason}."
            : $"Editing {FileName}. Click a thing to select it, a key's name to read what it does; F5 plays the level.";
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

    /// <summary>The edits of the level, each one undoable step.</summary>
    public SessionEdits Edits { get; }

    /// <summary>The face maker, while it is open.</summary>
    public FaceMakerSession FaceMaker { get; }

    /// <summary>The field being typed in and the picker.</summary>
    public EditorFields Fields { get; }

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

    public string Status { get; private set; }

    public bool StatusIsProblem { get; private set; }

    public EditorDialog? Dialog { get; private set; }

    /// <summary>What each key does, shown when its name is pressed.</summary>
    public KeyHelp Help { get; init; } = KeyHelp.None;

    /// <summary>The window title: the file, a star while there are unsaved changes.</summary>
    public string Title => $"{(Document.IsDirty ? "*" : "")}{FileName} — Smilora level editor{(Document.IsReadOnly ? " (read-only)" : "")}";

    public IReadOnlyList<SectionKey> Stages => Document.Outline.OfKind("stage").Select(section => section.Key).ToList();

    /// <summary>The stage being edited: the one shown lit in the view, where new targets go.</summary>
    public int StageIndex => Math.Clamp(stageIndex, 0, Math.Max(0, Stages.Count - 1));

    public SectionKey? Stage => Stages.Count > 0 ? Stages[StageIndex] : null;

    public bool CanEdit => !Document.IsReadOnly;

    public void Changed() => Version++;

    /// <summary>Puts a stage on show without touching the selection (after a move or a paste of stages).</summary>
    public void ShowStage(int index)
    {
        stageIndex = Math.Clamp(index, 0, Math.Max(0, Stages.Count - 1));
        Changed();
    }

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

    /// <summary>A number on the grid when snapping is on.</summary>
    public float SnapNumber(float value) => Grid ? MathF.Round(value / GridStep) * GridStep : value;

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
        else if (Fields.Typing is not null)
        {
            Fields.StopTyping();
        }
        else if (FaceMaker.IsOpen)
        {
            FaceMaker.Close();
        }
        else if (Fields.Picker is not null)
        {
            Fields.ClosePicker();
        }
        else if (Edits.Placing is not null)
        {
            Edits.StopPlacing();
            Say("Stopped placing.");
        }
        else
        {
            ClearSelection();
        }
    }

    /// <summary>What a key does, from the format's description, in a box until it is closed.</summary>
    public void ExplainKey(string kind, LevelKey key) =>
        Ask($"{key.Name} ({kind})", Help.For(kind, key) ?? $"{KeyHelp.FileName} in the levels folder says nothing about '{key.Name}'.", [new("Close", () => { })]);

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

    private static string[] AssetNames(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, pattern).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToArray()
            : [];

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
