/*
 * Checks the picture grid: how tall its content grows, which button counts as selected, what a
 * rebuild leaves behind, and where the layout puts the buttons. xUnit makes a new instance for
 * each test, so the constructor gives each one a fresh engine, a 1000 by 1200 view and an empty
 * grid. The tests then generate buttons, press them through their Button component and read the
 * outcome from the grid's fields and the buttons' background sprites.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Frontend;

namespace Smilora.Game.Tests.Frontend;

public sealed class ItemGridTests
{
    private readonly GameTestRuntime engine = new();
    private readonly Sprite selected = Sprite.Whole("selected", 200, 200);
    private readonly Sprite unselected = Sprite.Whole("unselected", 200, 200);
    private readonly RectTransform content;
    private readonly ObjectSelectionManager grid;

    public ItemGridTests()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var view = UiObjects.Create("Scroll View", canvas.Transform).Rect();
        view.SizeDelta = new Vector2(1000f, 1200f);
        // The anchors below stretch the content across the view's top edge, so a SizeDelta.X of 0
        // means the full 1000 width. The pivot at top centre makes local x run from -500 to 500
        // and y go negative downwards.
        content = UiObjects.Create("Content", view).Rect();
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));

        var template = UiObjects.CreateTemplate("Item");
        template.Rect().SizeDelta = new Vector2(200f, 200f);
        template.AddComponent<Image>();
        var picture = UiObjects.Create("Picture", template.Transform).AddComponent<Image>();
        var objectButton = template.AddComponent<ObjectButton>(button => button.objectImg = picture);
        // The click is bound on the template, yet the tests press its copies, so a copy's click
        // has to reach that copy's own ObjectButton for the selection checks to hold.
        template.AddComponent<Button>().OnClick.AddBinding(objectButton, nameof(ObjectButton.SetSelected));

        grid = new GameObject("Grid").AddComponent<ObjectSelectionManager>(manager =>
        {
            manager.objectButtonTemplate = template;
            manager.content = content;
            manager.selectedSprite = selected;
            manager.unselectedSprite = unselected;
        });
        // One frame passes before the test body, so whatever the components do in their first
        // frame is already done.
        engine.Step();
    }

    /// <summary>
    /// Height is the item count divided by four, rounded up, times 230: 4 items fill one row (230),
    /// 5 open a second (460), 9 need three (690), and none gives zero. The width delta stays 0,
    /// which keeps the anchored 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 230f)]
    [InlineData(4, 230f)]
    [InlineData(5, 460f)]
    [InlineData(9, 690f)]
    public void ContentHoldsRowsOfFourAndKeepsItsAnchoredWidth(int items, float height)
    {
        grid.GenerateSpritesAndButtons(Pictures(items));

        Assert.Equal(new Vector2(0f, height), content.SizeDelta);
        Assert.Equal(new Vector2(1000f, height), content.Size);
        Assert.Equal(items, content.ChildCount);
        Assert.Equal(items, grid.generatedButtons.Count);
    }

    [Fact]
    public void ButtonsComeFromTheAssetInOrder()
    {
        var pictures = Pictures(9);
        grid.objectData = new ObjectDataSO { Sprites = pictures };

        grid.GenerateButtons();

        for (var i = 0; i < pictures.Length; i++)
        {
            var button = grid.GetButton(i);
            Assert.Equal((i, pictures[i]), (button.index, button.objectImg.Sprite));
            Assert.Same(grid, button.selectionManager);
            Assert.Same(content, button.Transform.Parent);
        }
    }

    /// <summary>
    /// A fresh button has no background sprite at all; the unselected sprite arrives with the first
    /// press. Pressing 3 and then 5 must hand the selected sprite over, and pressing 5 again must
    /// not toggle it off.
    /// </summary>
    [Fact]
    public void PressingAButtonLeavesItTheOnlySelection()
    {
        grid.GenerateSpritesAndButtons(Pictures(9));
        Assert.All(grid.generatedButtons, b => Assert.Null(Background(b).Sprite));

        Press(3);
        Press(5);

        Assert.Equal(5, grid.selectedIndex);
        Assert.Equal([5], Selected());
        Assert.Same(unselected, Background(grid.GetButton(3)).Sprite);

        Press(5);
        Assert.Equal((5, 5), (grid.selectedIndex, Assert.Single(Selected())));
    }

    [Fact]
    public void ARebuiltGridTracksOnlyItsNewButtons()
    {
        grid.GenerateSpritesAndButtons(Pictures(2));
        var old = grid.GetButton(0);

        grid.GenerateSpritesAndButtons(Pictures(3));
        Press(1);

        // The two old buttons stay under the content, hence 2 + 3 = 5 children, while the list
        // holds just the three new ones.
        Assert.Equal((3, 5), (grid.generatedButtons.Count, content.ChildCount));
        Assert.DoesNotContain(old, grid.generatedButtons);
        // A press gives the tracked buttons a background, so a null sprite here shows that the old
        // button is no longer touched.
        Assert.Null(Background(old).Sprite);
    }

    /// <summary>
    /// Nothing has been generated at this point, so even index 0 is out of range.
    /// </summary>
    [Fact]
    public void ABadIndexIsTheCallersError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.GetButton(0));

    [Fact]
    public void TheLayoutPlacesButtonsInRowsFromTheTopLeft()
    {
        content.GameObject.AddComponent<ItemGridLayout>();
        grid.GenerateSpritesAndButtons(Pictures(5));
        engine.Step();

        // 1000 wide in four cells of 250, rows of 230 under the top edge (the pivot).
        Assert.Equal(new Vector2(-375f, -115f), grid.GetButton(0).Transform.LocalPosition.AsVector2());
        Assert.Equal(new Vector2(375f, -115f), grid.GetButton(3).Transform.LocalPosition.AsVector2());
        // Index 4 wraps to the first column of the second row: x = -500 + 125 = -375 and y = -(230
        // + 115) = -345.
        Assert.Equal(new Vector2(-375f, -345f), grid.GetButton(4).Transform.LocalPosition.AsVector2());
    }

    /// <summary>
    /// Rebuilding keeps the earlier children, so a second build on reopening would show up as 10
    /// children instead of 5.
    /// </summary>
    [Fact]
    public void TheGalleryBuildsItsGridOnTheFirstOpeningOnly()
    {
        grid.objectData = new ObjectDataSO { Sprites = Pictures(5) };
        var panel = new GameObject("Gallery Panel");
        panel.SetActive(false);
        var gallery = new GameObject("Gallery").AddComponent<PatientGallery>(g => (g.panel, g.grid) = (panel, grid));
        engine.Step();

        gallery.Open();
        gallery.Close();
        Assert.False(panel.ActiveSelf);
        gallery.Open();

        Assert.Equal((5, true), (content.ChildCount, panel.ActiveSelf));
    }

    private static Sprite[] Pictures(int count) => [.. Enumerable.Range(0, count).Select(i => Sprite.Whole($"patient {i}", 100, 100))];

    /// <summary>
    /// This is the Image on the button's own object, not the child picture held in objectImg.
    /// </summary>
    private static Image Background(ObjectButton button) => button.GetComponent<Image>()!;

    private void Press(int index) => grid.GetButton(index).GetComponent<Button>()!.Click();

    /// <summary>
    /// Selection is read from what is displayed, by sprite identity, so it can be compared with
    /// selectedIndex independently.
    /// </summary>
    private IEnumerable<int> Selected() => grid.generatedButtons.Where(b => ReferenceEquals(Background(b).Sprite, selected)).Select(b => b.index);
}
