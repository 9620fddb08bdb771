/*
 * Builds the face maker's card as a tree of UI objects and returns its finished panel. Build makes
 * the card and the panel component first, because the previews, texts and buttons hang under the
 * one and are stored in or call the other. Preview, Chooser and TextButton each make a repeated
 * piece and return the object the panel or the caller still needs, while Part places the mouth
 * sprites inside a preview. The builder holds nothing but the assets; the fields are handed to the
 * panel, whose Show is called last.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Content;
using Smilora.Game.Scenes;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// Lays out the <see cref="FaceMakerPanel"/> in canvas px: the two previews at the top, the name
/// and the random button under them, then the choosers in two columns, in the order of
/// <see cref="FaceParts.All"/>, so a new part gets its chooser without layout code.
/// </summary>
internal sealed class FaceMakerPanelBuilder(GameAssets assets)
{
    /// <summary>
    /// Positions directly on the card count from its centre with y upwards, so x runs from -520 to
    /// 520 and y from -920 to 920.
    /// </summary>
    public static readonly Vector2 Size = new(1040, 1840);

    private const float PreviewWidth = 420f;
    private const float PreviewY = 552f;
    private const float ChooserTop = -30f;
    /// <summary>
    /// Nine rows are the most the card holds: the ninth is centred at -30 - 8 * 104 = -862 and ends
    /// at -914, just inside the edge at -920. The 17 parts take 9 rows on the left and 8 on the
    /// right, so an 18th still fits, but a 19th starts a tenth row and needs a taller card or lower
    /// rows.
    /// </summary>
    private const float ChooserRowHeight = 104f;
    private const float ColumnX = 258f;

    private static readonly Color Ink = Color.FromHex("#3D3D5C");
    private static readonly Color Quiet = Color.FromHex("#6E6E8F");
    private static readonly Color Wall = Color.FromHex("#BFE9F2");

    /// <summary>Where the level's mouth sits under the face (world units from the face's centre, level 1's layout).</summary>
    private static readonly IReadOnlyList<(string Sprite, Vector2 Offset)> MouthParts =
        [("mouth_inside", new(0f, -0.9f)), ("gums_upper", new(0f, 0.95f)), ("gums_lower", new(0f, -2.35f))];

    /// <summary>
    /// World units from the face's centre, mirrored around 0. The index also picks the sprite in
    /// Preview, so adding or removing a tooth means changing the indices there.
    /// </summary>
    private static readonly IReadOnlyList<float> ToothX = [-2.6f, -1.86f, -1.11f, -0.37f, 0.37f, 1.11f, 1.86f, 2.6f];

    public FaceMakerPanel Build(Transform parent, string name, FaceParts? parts, FaceSpriteKeys? handMade)
    {
        var card = SceneKit.UiImage("Face Maker", parent, assets.Sprite("settings_panel"), Vector2.Zero, Size, raycastTarget: true);
        var panel = card.GameObject.AddComponent<FaceMakerPanel>(p => p.assets = assets);
        SceneKit.UiText("Title", card.Transform, "The patient", new Vector2(0, 860), 56, Ink, new Vector2(900, 80));
        panel.worriedFace = Preview(card.Transform, "Worried", -ColumnX, withMouth: true);
        panel.curedFace = Preview(card.Transform, "Cured", ColumnX, withMouth: false);

        SceneKit.UiText("Name Label", card.Transform, "Name", new Vector2(-430, 150), 36, Ink, new Vector2(150, 60));
        var field = SceneKit.UiImage("Name", card.Transform, assets.Sprite("progress_back"), new Vector2(-80, 150), new Vector2(520, 88), raycastTarget: true);
        field.GameObject.AddComponent<Button>(b => b.TargetGraphic = field).OnClick.AddListener(panel.FocusName);
        panel.nameText = SceneKit.UiText("Name Text", field.Transform, string.Empty, Vector2.Zero, 40, Ink, new Vector2(480, 70));
        var random = TextButton(card.Transform, "Random", new Vector2(350, 150), new Vector2(260, 96), 40);
        random.OnClick.AddListener(panel.Randomise);
        panel.originText = SceneKit.UiText("Origin", card.Transform, string.Empty, new Vector2(0, 70), 30, Quiet, new Vector2(960, 50));

        var values = new List<Text>();
        for (var i = 0; i < FaceParts.All.Count; i++)
        {
            var part = FaceParts.All[i];
            // Rounding up gives the left column the extra part when the count is odd. With 17
            // parts the split is at 9: part 8 lands on the left in row 8, and part 9 opens the
            // right column at row 0.
            var column = i < (FaceParts.All.Count + 1) / 2 ? 0 : 1;
            var row = column == 0 ? i : i - ((FaceParts.All.Count + 1) / 2);
            values.Add(Chooser(card.Transform, panel, part, new Vector2(column == 0 ? -ColumnX : ColumnX, ChooserTop - (row * ChooserRowHeight))));
        }

        // The text at index i belongs to the part at index i of FaceParts.All, whichever column it
        // stands in.
        panel.values = [.. values];
        // Has to follow the assignments above: until here the faces have no sprite and the name,
        // origin and value texts are empty. A null parts or handMade is passed on as it is.
        panel.Show(parts, name, handMade);
        return panel;
    }

    /// <summary>
    /// Returns the face image still without a sprite. Later children are drawn over earlier ones,
    /// so the order of creation is the stacking: mouth and gums, face, teeth.
    /// </summary>
    private Image Preview(Transform parent, string caption, float x, bool withMouth)
    {
        var scale = PreviewWidth / FaceLayout.Width;
        var size = new Vector2(FaceLayout.Width, FaceLayout.Height) * scale;
        var backing = SceneKit.UiImage(caption + " Preview", parent, assets.Sprite("settings_panel"), new Vector2(x, PreviewY), size + new Vector2(40, 40));
        backing.Color = Wall;
        if (withMouth)
        {
            // Behind the opening, the mouth and gums as a level draws them; the teeth go over the face.
            foreach (var (sprite, offset) in MouthParts)
            {
                Part(backing.Transform, sprite, offset, scale, flipped: false);
            }
        }

        var face = SceneKit.UiImage(caption + " Face", backing.Transform, null, Vector2.Zero, size);
        if (withMouth)
        {
            // The lower row uses the same sprites as the upper one, turned upside down.
            foreach (var (y, flipped) in new[] { (0.3f, false), (-1.7f, true) })
            {
                for (var i = 0; i < ToothX.Count; i++)
                {
                    // The outer two places on each side are molars, the middle four (2 to 5)
                    // incisors.
                    var sprite = i is 0 or 1 or 6 or 7 ? "tooth_molar" : "tooth_incisor";
                    Part(backing.Transform, sprite, new Vector2(ToothX[i], y), scale * LevelSceneBuilder.ToothScale(sprite), flipped);
                }
            }
        }

        // Hangs under the card, not the backing, so it is placed in card coordinates. The backing
        // reaches 20 px below the face, which leaves 5 px between it and the top of the caption.
        SceneKit.UiText(caption + " Caption", parent, caption, new Vector2(x, PreviewY - (size.Y / 2f) - 50f), 34, Ink, new Vector2(400, 50));
        return face;
    }

    /// <summary>A sprite of the level's mouth at its place under the face, in the preview's scale.</summary>
    private void Part(Transform parent, string spriteName, Vector2 worldOffset, float scale, bool flipped)
    {
        var sprite = assets.Sprite(spriteName);
        // The offset is scaled by the face's own ratio and not by the scale argument, because
        // teeth come with an extra ToothScale that may change their size but must not move them.
        var image = SceneKit.UiImage(spriteName, parent, sprite, worldOffset * Sprite.DefaultPixelsPerUnit * (PreviewWidth / FaceLayout.Width), new Vector2(sprite.Width, sprite.Height) * scale);
        if (flipped)
        {
            image.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        }
    }

    private Text Chooser(Transform parent, FaceMakerPanel panel, FacePart part, Vector2 position)
    {
        var chooser = UiObjects.Create(part.Label, parent).Rect();
        chooser.AnchoredPosition = position;
        chooser.SizeDelta = new Vector2(500, ChooserRowHeight);
        SceneKit.UiText("Label", chooser, part.Label, new Vector2(0, 30), 28, Quiet, new Vector2(480, 40));
        // The arrows pass only the part and a direction and hold no index, so the current choice
        // has to come from the panel.
        TextButton(chooser, "Previous", new Vector2(-200, -18), new Vector2(76, 68), 40, "<").OnClick.AddListener(() => panel.Step(part, -1));
        TextButton(chooser, "Next", new Vector2(200, -18), new Vector2(76, 68), 40, ">").OnClick.AddListener(() => panel.Step(part, 1));
        // Reaches 160 px to each side, just short of the arrows, whose inner edges are at 200 - 38
        // = 162.
        return SceneKit.UiText("Value", chooser, string.Empty, new Vector2(0, -18), 32, Ink, new Vector2(320, 60));
    }

    /// <summary>
    /// Without a caption the object's name is shown, as on "Random"; the arrows pass "&lt;" and
    /// "&gt;" and keep readable names.
    /// </summary>
    private Button TextButton(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, string? caption = null)
    {
        var image = SceneKit.UiImage(name, parent, assets.Sprite("button"), position, size, raycastTarget: true);
        SceneKit.UiText("Caption", image.Transform, caption ?? name, Vector2.Zero, fontSize, Ink, size);
        return image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
    }
}
