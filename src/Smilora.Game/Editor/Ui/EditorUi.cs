using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Scenes;

namespace Smilora.Game.Editor.Ui;

/// <summary>
/// The editor's widgets on the engine's UI: boxes, labels, buttons and sprite pictures placed by
/// their top-left corner in pixels right and down from their parent's top-left corner, in the
/// game's palette.
/// </summary>
public static class EditorUi
{
    public static readonly Color PanelColour = Color.FromHex("#F4F6FA");
    public static readonly Color BarColour = Color.FromHex("#3D3D5C");
    public static readonly Color TextColour = Color.FromHex("#3D3D5C");
    public static readonly Color LightText = Color.FromHex("#FFFFFF");
    public static readonly Color ButtonColour = Color.FromHex("#FFE082");
    public static readonly Color ButtonOff = Color.FromHex("#D5D5D5");
    public static readonly Color RowColour = Color.FromHex("#FFFFFF");
    public static readonly Color ChosenColour = Color.FromHex("#BFE9F2");
    public static readonly Color FieldColour = Color.FromHex("#FFFFFF");
    public static readonly Color TypingColour = Color.FromHex("#FFF59D");
    public static readonly Color ProblemColour = Color.FromHex("#E5707A");
    public static readonly Color GoodColour = Color.FromHex("#66BB6A");
    public static readonly Color SelectionColour = Color.FromHex("#4FC3F7");
    public static readonly Color HandleColour = Color.FromHex("#FF8A65");

    public const float TextSize = 30f;
    public const float SmallText = 24f;

    /// <summary>Long lines that must read whole (the status line, problems); the smallest text of the editor.</summary>
    public const float StatusText = 22f;

    /// <summary>An empty box at (<paramref name="x"/>, <paramref name="y"/>) from the parent's top-left, <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static GameObject Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var gameObject = UiObjects.Create(name, parent);
        var rect = gameObject.Rect();
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y) + Corner(parent);
        return gameObject;
    }

    /// <summary>A box filled with a colour; a filled box takes the pointer from what is under it unless told not to.</summary>
    public static Image Fill(Transform parent, string name, float x, float y, float width, float height, Color colour, bool takesPointer = true) =>
        Box(parent, name, x, y, width, height).AddComponent<Image>(image =>
        {
            image.Color = colour;
            image.RaycastTarget = takesPointer;
        });

    public static Text Label(Transform parent, string text, float x, float y, float width, float height, float size = TextSize, TextAlignment alignment = TextAlignment.Left, Color? colour = null) =>
        Box(parent, "Label", x, y, width, height).AddComponent<Text>(label =>
        {
            label.Value = text;
            label.FontSize = size;
            label.Alignment = alignment;
            label.Color = colour ?? TextColour;
            label.RaycastTarget = false;
        });

    /// <summary>A button with a label; a greyed one takes the pointer but does nothing.</summary>
    public static Button Button(Transform parent, string label, float x, float y, float width, float height, Action clicked, bool enabled = true, Color? colour = null, float size = TextSize)
    {
        var image = Fill(parent, label, x, y, width, height, colour ?? ButtonColour);
        Label(image.Transform, label, 6, 0, width - 12, height, size, TextAlignment.Center);
        return image.GameObject.AddComponent<Button>(button =>
        {
            button.Interactable = enabled;
            button.OnClick.AddListener(clicked);
        });
    }

    /// <summary>A row that calls <paramref name="pressed"/> the moment the pointer goes down on it (lists, where a press is a pick).</summary>
    public static Image PressRow(Transform parent, string name, float x, float y, float width, float height, Color colour, Action pressed)
    {
        var row = Fill(parent, name, x, y, width, height, colour);
        row.GameObject.AddComponent<PointerDownTrigger>().OnPointerDown.AddListener(pressed);
        return row;
    }

    /// <summary>A sprite fitted into a box, centred.</summary>
    public static Image Picture(Transform parent, Sprite sprite, float x, float y, float width, float height)
    {
        var size = SceneKit.Fit(sprite, width, height);
        var image = Box(parent, sprite.Name, x + ((width - size.X) / 2f), y + ((height - size.Y) / 2f), size.X, size.Y).AddComponent<Image>(picture =>
        {
            picture.Sprite = sprite;
            picture.RaycastTarget = false;
        });
        return image;
    }

    /// <summary>Where a child's top-left sits relative to the parent's pivot: its top-left corner when the parent is a box.</summary>
    private static Vector2 Corner(Transform parent) =>
        parent is RectTransform rect ? new Vector2(-rect.Pivot.X * rect.Size.X, (1f - rect.Pivot.Y) * rect.Size.Y) : Vector2.Zero;
}
