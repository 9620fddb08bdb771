using Smilora.Engine.Input;
using Smilora.Game.Editor.Ui;

namespace Smilora.Game.Editor.View;

/// <summary>Puts the level's camera where the editor's view wants it: the focus in the middle of the view area, at the view's zoom.</summary>
public static class EditorCamera
{
    /// <summary>The game's camera: half the screen's height in world units.</summary>
    public const float GameSize = 9.6f;

    /// <summary>Canvas pixels per world unit at zoom 1.</summary>
    private const float PixelsPerUnit = 100f;

    public static void Frame(Camera camera, EditorView view)
    {
        camera.OrthographicSize = GameSize / view.Zoom;
        var offset = EditorLayout.ViewCentre.Y / (PixelsPerUnit * view.Zoom);
        camera.Transform.Position = new System.Numerics.Vector3(view.Focus.X, view.Focus.Y - offset, camera.Transform.Position.Z);
    }
}
