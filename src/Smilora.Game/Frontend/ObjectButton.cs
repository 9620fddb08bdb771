using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;

namespace Smilora.Game.Frontend;

/// <summary>One picture button of an item grid; its own image is the selection background.</summary>
public sealed class ObjectButton : Behaviour
{
    public Image objectImg = null!;
    public GameObject? adBlocker;
    public int index;
    public ObjectSelectionManager selectionManager = null!;

    public void SetImage(Sprite sprite) => objectImg.Sprite = sprite;

    /// <summary>Bound to the button's press.</summary>
    public void SetSelected()
    {
        selectionManager.UnselectAll();
        selectionManager.selectedIndex = index;
        Background().Sprite = selectionManager.selectedSprite;
    }

    public void SetUnselected() => Background().Sprite = selectionManager.unselectedSprite;

    /// <summary>Blocked items are not implemented; kept for scene bindings.</summary>
    public void CheckBlocker()
    {
    }

    /// <summary>Blocked items are not implemented; kept for scene bindings.</summary>
    public void UnlockItem()
    {
    }

    private Image Background() => GetComponent<Image>()!;
}
