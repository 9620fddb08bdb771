/*
 * Builds the reward view on the menu's canvas and hands its parts to a RewardMoment on the menu
 * object. The shade holds everything else, with the face and panel on a card beneath it. What
 * differs per level is prepared here as arrays in level order: faces, their sizes and the smiling
 * lines.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.Languages;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Scenes;

/// <summary>The menu's "Great job!" for the level just finished: a shade over the menu, the cured patient, the card and its stars.</summary>
public static class RewardMomentBuilder
{
    private static readonly Color Ink = Color.FromHex("#3D3D5C");

    /// <summary>
    /// The levels and levelBuildIndexes must match position by position, since RewardMoment gets
    /// one array from each. Every level needs a patient; a missing one throws here.
    /// </summary>
    public static RewardMoment Build(GameAssets assets, Transform canvas, GameObject menuObject, IReadOnlyList<LevelDefinition> levels, int[] levelBuildIndexes)
    {
        // As a raycast target the shade receives the presses for its close button, added at the
        // end.
        var shade = SceneKit.UiImage("Reward", canvas, null, Vector2.Zero, new Vector2(1080, 1920), raycastTarget: true);
        shade.Color = Color.FromHex("#BFE9F2").WithAlpha(0.9f);
        var card = UiObjects.Create("Card", shade.Transform).Transform;
        var curedFaces = levels.Select(level => assets.Sprite(level.Patient!.CuredFace)).ToArray();
        // Without a sprite the image starts at 100 by 100; the faces and their sizes go to
        // RewardMoment.
        var face = SceneKit.UiImage("Cured Patient", card, null, new Vector2(0, 250));
        var panel = SceneKit.UiImage("Panel", card, assets.Sprite("reward_card"), new Vector2(0, -470));
        SceneKit.TranslatedText("Great Job", panel.Transform, TextKeys.GreatJob, new Vector2(0, 36), 88, Ink, new Vector2(800, 120));
        var name = SceneKit.UiText("Patient Name", panel.Transform, string.Empty, new Vector2(0, -78), 46, Ink, new Vector2(800, 70));
        var star = assets.Sprite("star");
        // Each entry is x, y and side length: the middle star is larger and sits 36 higher than
        // its neighbours.
        var stars = new[] { (-170f, 200f, 130f), (0f, 236f, 170f), (170f, 200f, 130f) }
            .Select((place, i) => SceneKit.UiImage($"Star {i + 1}", panel.Transform, star, new Vector2(place.Item1, place.Item2), new Vector2(place.Item3, place.Item3)).Transform)
            .ToArray();
        var moment = menuObject.AddComponent<RewardMoment>(m =>
        {
            m.panel = shade.GameObject;
            m.card = card;
            m.stars = stars;
            m.face = face;
            m.nameLabel = name;
            m.levelBuildIndices = levelBuildIndexes;
            m.curedFaces = curedFaces;
            // Fit takes the smaller ratio: a 1000 by 1200 face is scaled by 0.75, not 0.82, and
            // becomes 750 by 900.
            m.faceSizes = curedFaces.Select(sprite => SceneKit.Fit(sprite, 820, 900)).ToArray();
            m.smilingLines = levels.Select(level => Translation.Format(TextKeys.Smiling, "name", PatientName.Of(level.Patient!.Name, level.Number))).ToArray();
        });
        // Added last because the binding needs the finished RewardMoment.
        shade.GameObject.AddComponent<Button>().OnClick.AddBinding(moment, nameof(RewardMoment.Close));
        return moment;
    }
}
