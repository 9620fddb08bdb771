using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;

namespace Smilora.Game.Frontend;

/// <summary>
/// A grid of picture buttons, four to a row, of which at most one shows as selected. It is built
/// only when asked (<see cref="GenerateButtons"/>).
/// </summary>
public sealed class ObjectSelectionManager : Behaviour
{
    public const int ButtonsPerRow = 4;

    public ObjectDataSO objectData = null!;
    public GameObject objectButtonTemplate = null!;
    public RectTransform content = null!;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public int selectedIndex;
    public int contentSizeY = 230;

    /// <summary>Items meant to sit behind an ad; not acted on yet.</summary>
    public int[] adBlockedIndices = [];

    public List<ObjectButton> generatedButtons = [];

    public void GenerateButtons() => GenerateSpritesAndButtons(objectData.Sprites);

    /// <summary>
    /// Adds one button per sprite under <see cref="content"/> and sizes it for the rows. Buttons
    /// from an earlier call stay in the scene but are no longer tracked.
    /// </summary>
    public void GenerateSpritesAndButtons(Sprite[] sprites)
    {
        var rows = (sprites.Length + ButtonsPerRow - 1) / ButtonsPerRow;
        content.SizeDelta = new Vector2(0f, contentSizeY * rows);
        generatedButtons = [];
        for (var i = 0; i < sprites.Length; i++)
        {
            var button = Instantiate(objectButtonTemplate, content).GetComponent<ObjectButton>()!;
            generatedButtons.Add(button);
            button.index = i;
            button.SetImage(sprites[i]);
            button.selectionManager = this;
        }
    }

    public void UnselectAll()
    {
        foreach (var button in generatedButtons)
        {
            button.SetUnselected();
        }
    }

    /// <summary>The generated button at <paramref name="index"/>; an index outside the list throws.</summary>
    public ObjectButton GetButton(int index) => generatedButtons[index];
}
