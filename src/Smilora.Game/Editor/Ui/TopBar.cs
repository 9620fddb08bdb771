using Smilora.Engine.Core;

namespace Smilora.Game.Editor.Ui;

/// <summary>The bar over the view: the status line, and the buttons for saving, undo, play, the built-in player, the grid and the face.</summary>
public static class TopBar
{
    private const float StatusHeight = 76f;
    private const float ButtonTop = 82f;

    /// <summary>Two lines of this many letters: a problem or the built-in player's report reads whole.</summary>
    private const int StatusWidth = 76;
    private const float ButtonHeight = 62f;

    public static void Build(Transform root, EditorSession session)
    {
        EditorUi.Fill(root, "Top Bar", 0, 0, EditorLayout.Width, EditorLayout.BarHeight, EditorUi.BarColour);
        var status = $"{(session.Document.IsDirty ? "*" : "")}{session.FileName}: {session.Status}";
        EditorUi.Label(root, Wrapping.Wrap(status, StatusWidth, 2), 14, 4, EditorLayout.Width - 28, StatusHeight - 8, EditorUi.StatusText, colour: session.StatusIsProblem ? EditorUi.ProblemColour : EditorUi.LightText);
        var document = session.Document;
        (string Label, Action Clicked, bool Enabled)[] buttons =
        [
            ("Save", () => session.Save(), session.CanEdit),
            ("Undo", session.Edits.Undo, session.CanEdit && document.CanUndo),
            ("Redo", session.Edits.Redo, session.CanEdit && document.CanRedo),
            ("Play", () => session.Play(0), true),
            ("Play stage", () => session.Play(session.StageIndex), true),
            ("Bot", () => session.Play(0, bot: true), true),
            (session.Grid ? "Grid on" : "Grid off", session.ToggleGrid, true),
            ("Face", session.FaceMaker.Open, session.CanEdit),
        ];
        var width = (EditorLayout.Width - 14) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, clicked, enabled) = buttons[i];
            EditorUi.Button(root, label, 7 + (i * width) + 3, ButtonTop, width - 6, ButtonHeight, clicked, enabled, size: EditorUi.SmallText);
        }
    }
}
