using Smilora.Engine.Core;

namespace Smilora.Game.Editor.Ui;

/// <summary>
/// The editor's panels on its canvas, made again from the session whenever it changes: the bar,
/// the lists, the property panel, and over them the picker or the dialog.
/// </summary>
public sealed class EditorPanels : Behaviour
{
    internal EditorSession session = null!;
    private GameObject? built;
    private int builtVersion = -1;

    /// <summary>Makes the panels now (the scene's first frame shows them).</summary>
    public void Rebuild()
    {
        if (built is not null)
        {
            Destroy(built);
        }

        built = EditorUi.Box(Transform, "Panels", 0, 0, EditorLayout.Width, EditorLayout.Height);
        var root = built.Transform;
        TopBar.Build(root, session);
        SideList.Build(root, session);
        PropertyPanel.Build(root, session);
        if (session.FaceMaker.IsOpen)
        {
            FaceMakerMount.Build(root, session);
        }

        if (session.Fields.Picker is { } picker)
        {
            PickerPanel.Build(root, session, picker);
        }

        if (session.Dialog is { } dialog)
        {
            DialogBox.Build(root, session, dialog);
        }

        builtVersion = session.Version;
    }

    protected override void LateUpdate()
    {
        if (builtVersion != session.Version)
        {
            Rebuild();
        }
    }
}
