/*
 * Checks how Image components become canvas draw commands: fill amount, order, placement, scale
 * and aspect. Most tests build objects under a canvas, step the engine one frame, then read the
 * commands from the RenderSystem snapshot by index, so the order in which objects are created
 * matters. The clamping and anchor tests read the component directly and need no frame.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;

namespace Smilora.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// Exceptions thrown by components reach the test, because TestRuntime turns off catching them.
    /// </summary>
    private readonly TestRuntime engine = new();

    [Theory]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, float.NaN)]
    public void Fill_amount_is_clamped_to_0_1(float written, float read)
    {
        var image = UiObjects.Create("Bar").AddComponent<Image>();

        image.FillAmount = written;

        // NaN is not clamped and reads back as NaN; Assert.Equal treats two NaN values as equal.
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void Fill_defaults_to_full_and_shows_only_on_filled_images()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var simple = UiObjects.Create("Simple", canvas.Transform).AddComponent<Image>(image => image.Sprite = Sprite.Whole("bar", 10, 10));
        // Neither filled image has a sprite, so they are drawn as solid rectangles.
        var filled = UiObjects.Create("Filled", canvas.Transform).AddComponent<Image>(image => image.Type = ImageType.Filled);
        var empty = UiObjects.Create("Empty", canvas.Transform).AddComponent<Image>(image => image.Type = ImageType.Filled);
        Assert.Equal(1f, simple.FillAmount);
        simple.FillAmount = 0.3f;
        filled.FillAmount = 0.4f;
        empty.FillAmount = float.NaN;

        engine.Step();
        var commands = engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot.CanvasCommands;

        // The simple image was set to 0.3 but still draws full, as its type is not Filled.
        Assert.Equal((DrawKind.Sprite, 1f), (commands[0].Kind, commands[0].FillAmount));
        Assert.Equal((DrawKind.SolidRect, 0.4f), (commands[1].Kind, commands[1].FillAmount));
        // The NaN kept by the property must reach the renderer as 0, an empty bar.
        Assert.Equal(0f, commands[2].FillAmount);
    }

    [Fact]
    public void Nested_elements_draw_in_hierarchy_order_at_their_canvas_placement()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var tray = UiObjects.Create("Tray", canvas.Transform);
        tray.Rect().AnchoredPosition = new(0, -701);
        tray.Rect().SizeDelta = new(1080, 360);
        tray.AddComponent<Image>(image => image.Color = Color.White.WithAlpha(0.85f));
        var button = UiObjects.Create("Button", tray.Transform);
        button.Rect().AnchoredPosition = new(-230, 0);
        button.Rect().SizeDelta = new(200, 200);
        button.AddComponent<Image>();
        UiObjects.Create("Label", canvas.Transform).AddComponent<Text>(text =>
        {
            text.Value = "Tap!";
            text.FontSize = 60;
        });
        // Scaling the parent after its child exists must still affect both: the tray's 1080×360
        // becomes 540×180, and the button's 200×200 becomes 100×100.
        tray.Transform.LocalScale = new(0.5f, 0.5f, 1f);

        engine.Step();
        var commands = engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot.CanvasCommands;

        // One command for each visible element, and none for the canvas: the tray, then its child
        // the button, then the tray's sibling the label.
        Assert.Equal(3, commands.Length);
        Assert.Equal(new System.Numerics.Vector2(540, 180), commands[0].Size);
        Assert.Equal(0.85f, commands[0].Color.A);
        // The button's offset of -230 is halved to -115 by the tray's scale, and its height is the
        // tray's own -701.
        Assert.Equal(new System.Numerics.Vector2(-115, -701), commands[1].Position);
        Assert.Equal(new System.Numerics.Vector2(100, 100), commands[1].Size);
        Assert.Equal((DrawKind.Text, "Tap!", 60f), (commands[2].Kind, commands[2].Text, commands[2].FontSize));
    }

    /// <summary>
    /// With the pivot at the corner, the rectangle's centre is 50 from it but the narrowed sprite's
    /// centre only 25, so the sprite moves 25 to the right. Turned by 90 degrees, that same shift
    /// points up, giving (0, 25). A centred pivot needs no shift.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 25f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 25f)]
    public void Preserving_the_aspect_fits_the_sprite_in_its_rectangle_centred(float pivotX, float pivotY, float turn, float shiftX, float shiftY)
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var slot = UiObjects.Create("Slot", canvas.Transform);
        slot.Rect().SizeDelta = new(100, 100);
        slot.Rect().Pivot = new(pivotX, pivotY);
        slot.Transform.LocalEulerAngles = new(0, 0, turn);
        slot.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Whole("tall", 40, 80);
            i.PreserveAspect = true;
        });
        // The same sprite without PreserveAspect fills the whole default 100×100 rectangle.
        UiObjects.Create("Stretched", canvas.Transform).AddComponent<Image>(i => i.Sprite = Sprite.Whole("tall", 40, 80));

        engine.Step();
        var commands = engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot.CanvasCommands;

        // 40×80 in 100×100: 50×100, moved so its centre stays where the rectangle's was.
        Assert.Equal(50f, commands[0].Size.X, 3);
        Assert.Equal(100f, commands[0].Size.Y, 3);
        Assert.Equal(shiftX, commands[0].Position.X, 3);
        Assert.Equal(shiftY, commands[0].Position.Y, 3);
        Assert.Equal(new System.Numerics.Vector2(100, 100), commands[1].Size);
    }

    [Fact]
    public void Stretched_anchors_add_the_parents_size()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var content = UiObjects.Create("Content", canvas.Transform).Rect();
        // The anchors span the parent's full width but meet at its top edge. Width is therefore
        // 1080 + 0 and height 0 + 690, as SizeDelta adds to the anchored span.
        content.AnchorMin = new(0, 1);
        content.AnchorMax = new(1, 1);

        content.SizeDelta = new(0, 690);

        Assert.Equal(new System.Numerics.Vector2(1080, 690), content.Size);
    }
}
