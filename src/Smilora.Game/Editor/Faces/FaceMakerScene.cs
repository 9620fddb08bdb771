using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Scenes;

namespace Smilora.Game.Editor.Faces;

/// <summary>The face maker on its own, over the clinic wall: for trying it out and for its scene tests.</summary>
public static class FaceMakerScene
{
    public const string Name = "Face Maker";

    /// <summary>Builds the camera, a canvas and the panel into the scene being built.</summary>
    public static FaceMakerPanel Build(GameAssets assets, string patientName, FaceParts? parts, FaceSpriteKeys? handMade = null)
    {
        MenuSceneBuilder.Camera();
        var canvas = UiObjects.CreateCanvas("Face Maker Canvas");
        return FaceMakerPanel.Build(canvas.Transform, assets, patientName, parts, handMade);
    }
}
