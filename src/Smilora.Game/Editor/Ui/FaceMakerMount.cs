using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Editor.Faces;

namespace Smilora.Game.Editor.Ui;

/// <summary>The face maker over the editor's panels, from the session's draft, with the buttons that use the face or leave it.</summary>
public static class FaceMakerMount
{
    public static void Build(Transform root, EditorSession session)
    {
        if (session.FaceMaker.Draft is not { } draft)
        {
            return;
        }

        EditorUi.Fill(root, "Dim", 0, 0, EditorLayout.Width, EditorLayout.Height, EditorUi.BarColour.WithAlpha(0.6f));
        var centre = UiObjects.Create("Face Maker Place", root).Rect();
        centre.AnchoredPosition = new Vector2(EditorLayout.Width / 2f, -EditorLayout.Height / 2f);
        var panel = FaceMakerPanel.Build(centre, session.Assets, draft.Name, draft.Parts, draft.HandMade);
        panel.Changed += session.FaceMaker.Follow;
        draft.Panel = panel;
        // Beside the panel's title, where its choosers leave room.
        EditorUi.Button(root, "Cancel", 50, 52, 250, 76, session.FaceMaker.Close, true, EditorUi.RowColour, EditorUi.TextSize);
        EditorUi.Button(root, "Use this face", 770, 52, 260, 76, () => session.FaceMaker.Use(), size: EditorUi.SmallText + 2);
    }
}
