using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Languages;

namespace Smilora.Game.Scenes;

/// <summary>Small factories the scene builders share: sprite objects, UI images and texts.</summary>
public static class SceneKit
{
    public static GameObject Empty(string name, Transform? parent, Vector2 localPosition = default)
    {
        var gameObject = new GameObject(name);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        gameObject.Transform.LocalPosition = new Vector3(localPosition, 0f);
        return gameObject;
    }

    public static SpriteRenderer SpriteObject(string name, Transform? parent, Sprite sprite, Vector2 localPosition, int order, bool active = true)
    {
        var gameObject = Empty(name, parent, localPosition);
        var renderer = gameObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        gameObject.SetActive(active);
        return renderer;
    }

    /// <summary>A canvas image of the sprite's own size (or the given one), at a canvas position relative to its parent.</summary>
    public static Image UiImage(string name, Transform parent, Sprite? sprite, Vector2 position, Vector2? size = null, bool raycastTarget = false)
    {
        var gameObject = UiObjects.Create(name, parent);
        var rect = gameObject.Rect();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size ?? (sprite is null ? new Vector2(100, 100) : new Vector2(sprite.Width, sprite.Height));
        return gameObject.AddComponent<Image>(image =>
        {
            image.Sprite = sprite;
            image.RaycastTarget = raycastTarget;
        });
    }

    public static Text UiText(string name, Transform parent, string value, Vector2 position, float fontSize, Color color, Vector2 size)
    {
        var gameObject = UiObjects.Create(name, parent);
        var rect = gameObject.Rect();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return gameObject.AddComponent<Text>(text =>
        {
            text.Value = value;
            text.FontSize = fontSize;
            text.Color = color;
            text.RaycastTarget = false;
        });
    }

    /// <summary>A canvas text that shows the catalogue's text of <paramref name="key"/> in the language in use.</summary>
    public static Text TranslatedText(string name, Transform parent, string key, Vector2 position, float fontSize, Color color, Vector2 size)
    {
        var text = UiText(name, parent, Translation.Text(key), position, fontSize, color, size);
        text.GameObject.AddComponent<TranslatedText>(translated => translated.key = key);
        return text;
    }

    /// <summary>The size that fits a sprite inside a box, keeping its shape.</summary>
    public static Vector2 Fit(Sprite sprite, float boxWidth, float boxHeight)
    {
        var scale = MathF.Min(boxWidth / sprite.Width, boxHeight / sprite.Height);
        return new Vector2(sprite.Width * scale, sprite.Height * scale);
    }
}
