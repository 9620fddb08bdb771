using Smilora.Engine.Core;
using Smilora.Engine.Rendering;

namespace Smilora.Game.Editor.Ui;

/// <summary>The editor's question in a box over everything; the screen behind it takes no presses until it is answered (Esc picks the last answer).</summary>
public static class DialogBox
{
    private const float BoxWidth = 900f;
    private const float BoxHeight = 520f;

    public static void Build(Transform root, EditorSession session, EditorDialog dialog)
    {
        EditorUi.Fill(root, "Dim", 0, 0, EditorLayout.Width, EditorLayout.Height, EditorUi.BarColour.WithAlpha(0.6f));
        var left = (EditorLayout.Width - BoxWidth) / 2f;
        var top = (EditorLayout.Height - BoxHeight) / 2f;
        var box = EditorUi.Fill(root, "Dialog", left, top, BoxWidth, BoxHeight, EditorUi.PanelColour).Transform;
        EditorUi.Label(box, dialog.Title, 30, 20, BoxWidth - 60, 70, 40f, TextAlignment.Center);
        // A long message (what a key does can run to three hundred letters) gets smaller letters, not a cut.
        var (size, letters, lines) = dialog.Message.Length <= 44 * 7 ? (EditorUi.TextSize, 44, 7) : (EditorUi.SmallText, 56, 9);
        EditorUi.Label(box, Wrapping.Wrap(dialog.Message, letters, lines), 30, 100, BoxWidth - 60, 280, size, TextAlignment.Center);
        var width = (BoxWidth - 40) / dialog.Choices.Count;
        for (var i = 0; i < dialog.Choices.Count; i++)
        {
            var choice = dialog.Choices[i];
            EditorUi.Button(box, choice.Label, 20 + (i * width) + 6, BoxHeight - 110, width - 12, 80, () => session.Answer(choice), size: EditorUi.SmallText + 2);
        }
    }
}
