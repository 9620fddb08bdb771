/*
 * Checks which element receives a press, and what buttons and pointer-down triggers do with it.
 * Tests place elements in canvas pixels, and the helpers convert a point to screen pixels, pass it
 * to the pointer and step a frame so that the press or release is processed. Buttons made by the
 * helper write their clicks to a shared list, whose order is compared at the end.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;

namespace Smilora.Engine.Tests.UI;

/// <summary>A 540×960 window: canvas pixel (x, y) is screen pixel (270 + x/2, 480 + y/2).</summary>
public sealed class UiHitTests
{
    private readonly TestRuntime engine = new();
    private readonly Canvas canvas;
    private readonly List<string> calls = [];

    public UiHitTests()
    {
        // Half the canvas size in both directions, so the scale is 0.5 with no bars, which is what
        // the hand-written conversion in ToScreen relies on.
        engine.Runtime.Device.ScreenWidth = 540;
        engine.Runtime.Device.ScreenHeight = 960;
        canvas = UiObjects.CreateCanvas("Canvas");
    }

    private Pointer Pointer => engine.Runtime.GetOrAddSystem<Pointer>();

    [Fact]
    public void A_click_on_overlapping_buttons_goes_to_the_one_drawn_last()
    {
        MakeButton("Under", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        MakeButton("Over", canvas.Transform, new Vector2(100, 0), new Vector2(200, 200));

        // Under spans x from -200 to 200 and Over from 0 to 200, so this point lies in both and
        // the next one in Under alone.
        Tap(new Vector2(100, 0));
        Tap(new Vector2(-150, 0));

        Assert.Equal(["Over clicked", "Under clicked"], calls);
    }

    [Fact]
    public void A_later_canvas_is_above_an_earlier_one_whatever_the_creation_order()
    {
        var top = UiObjects.CreateCanvas("Top", sortOrder: 5);
        MakeButton("OnTop", top.Transform, Vector2.Zero, new Vector2(200, 200));
        // Made after the other button, so creation order alone would put it on top; the sort order
        // must win.
        MakeButton("Below", canvas.Transform, Vector2.Zero, new Vector2(200, 200));

        Tap(Vector2.Zero);

        Assert.Equal(["OnTop clicked"], calls);
    }

    [Fact]
    public void Canvases_of_the_same_sort_order_stack_by_creation_even_when_the_earlier_one_is_switched_on_again()
    {
        var first = UiObjects.CreateCanvas("First", sortOrder: 3);
        // The sprite gives the draw command a texture key, by which the drawing order can be read
        // back.
        MakeButton("First", first.Transform, Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!.Sprite = Sprite.Whole("first", 10, 10);
        var second = UiObjects.CreateCanvas("Second", sortOrder: 3);
        MakeButton("Second", second.Transform, Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!.Sprite = Sprite.Whole("second", 10, 10);
        engine.Step();
        // Switching off and on may register the canvas anew, but must not lift it above the second
        // one. Drawing and hit testing are both checked, as they have to agree.
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);

        Tap(Vector2.Zero);

        var drawn = engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot.CanvasCommands.ToArray().Select(command => command.TextureKey);
        Assert.Equal(["first", "second"], drawn);
        Assert.Equal(["Second clicked"], calls);
    }

    [Fact]
    public void A_non_interactable_button_takes_the_press_but_never_clicks_and_is_greyed()
    {
        var button = MakeButton("Locked", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        button.Interactable = false;

        Press(Vector2.Zero);
        // The press is taken even though the button is locked, so a tap on it does not fall
        // through to the world behind.
        Assert.True(Pointer.PressTakenByUi);
        Release();

        Assert.Empty(calls);
        engine.Step();
        var command = engine.Runtime.GetOrAddSystem<Smilora.Engine.Rendering.RenderSystem>().Snapshot.CanvasCommands[0];
        Assert.Equal(Button.DisabledTint, command.Color);
    }

    [Fact]
    public void Presses_outside_every_element_and_on_non_raycast_elements_are_the_worlds()
    {
        MakeButton("Button", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var decoration = UiObjects.Create("Glow", canvas.Transform).AddComponent<Image>(image => image.RaycastTarget = false);
        decoration.RectTransform!.AnchoredPosition = new Vector2(0, 500);

        // The centre of the glow, well clear of the button, which ends at y = 100. The later press
        // at (300, -300) meets no element at all.
        Press(new Vector2(0, 500));
        Assert.False(Pointer.PressTakenByUi);
        Release();
        Press(new Vector2(300, -300));
        Assert.False(Pointer.PressTakenByUi);
        Release();

        Assert.Empty(calls);
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_does_not_click()
    {
        MakeButton("A", canvas.Transform, new Vector2(-200, 0), new Vector2(100, 100));
        MakeButton("B", canvas.Transform, new Vector2(200, 0), new Vector2(100, 100));

        Press(new Vector2(-200, 0));
        // The pointer is over B at release, so neither button may click: A was pressed but left,
        // and B was never pressed.
        Pointer.MoveTo(ToScreen(new Vector2(200, 0)));
        Release();

        Assert.Empty(calls);
    }

    [Fact]
    public void A_pointer_down_trigger_fires_on_the_press_through_a_child_picture()
    {
        var buttonObject = UiObjects.Create("ToolButton", canvas.Transform);
        buttonObject.Rect().SizeDelta = new Vector2(200, 200);
        buttonObject.AddComponent<Image>();
        // The trigger must fire on its own, whether or not the button beside it is interactable.
        buttonObject.AddComponent<Button>().Interactable = false;
        var trigger = buttonObject.AddComponent<PointerDownTrigger>();
        trigger.OnPointerDown.AddListener(() => calls.Add("down at frame " + engine.Runtime.Clock.FrameCount));
        var picture = UiObjects.Create("Picture", buttonObject.Transform);
        picture.Rect().AnchoredPosition = new Vector2(100, 100);
        picture.AddComponent<Image>();

        // The tool button ends at 100 on both axes, so this point hits the child picture, and the
        // trigger on the parent has to be reached from there. The frame number in the text proves
        // that it fired in the frame of the press.
        Press(new Vector2(120, 120));

        Assert.Equal(["down at frame " + engine.Runtime.Clock.FrameCount], calls);
        Release();
        trigger.Enabled = false;
        Press(new Vector2(120, 120));
        // The picture still takes the press when the trigger is disabled; the trigger just adds no
        // call.
        Assert.True(Pointer.PressTakenByUi);
        Assert.Single(calls);
    }

    [Fact]
    public void Rotated_and_scaled_elements_hit_where_they_are_drawn()
    {
        var button = MakeButton("Bar", canvas.Transform, new Vector2(0, 300), new Vector2(400, 100));
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        button.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);

        // Scaled to 200×100 and then turned by 90°, the bar covers x from -50 to 50 and y from 200
        // to 400. This point would miss an unturned bar, and the next one, at x = 150, would hit a
        // bar neither turned nor scaled.
        Tap(new Vector2(0, 390));
        Tap(new Vector2(150, 300));

        Assert.Equal(["Bar clicked"], calls);
    }

    [Fact]
    public void A_press_squeezes_an_interactable_button_and_lets_it_go_back()
    {
        var button = MakeButton("Play", canvas.Transform, Vector2.Zero, new Vector2(200, 200));

        Press(Vector2.Zero);
        engine.StepSeconds(0.05f);
        Assert.InRange(button.Transform.LocalScale.X, 0.91f, 0.95f);
        // The pointer is still held down here, so the return to full size comes from time passing
        // and not from the release. The scale must end at exactly one.
        engine.StepSeconds(0.1f);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// The image gives the button an area to hit, and the listener records the name, so tests can
    /// compare plain strings.
    /// </summary>
    private Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var gameObject = UiObjects.Create(name, parent);
        gameObject.Rect().AnchoredPosition = position;
        gameObject.Rect().SizeDelta = size;
        gameObject.AddComponent<Image>();
        var button = gameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => calls.Add(name + " clicked"));
        return button;
    }

    private static Vector2 ToScreen(Vector2 canvasPoint) => new(270 + (canvasPoint.X / 2), 480 + (canvasPoint.Y / 2));

    private void Press(Vector2 canvasPoint)
    {
        // The step is part of the press: without it, PressTakenByUi and the callbacks would be
        // read before the frame that handles the pointer.
        Pointer.Press(ToScreen(canvasPoint));
        engine.Step();
    }

    private void Release()
    {
        Pointer.Release();
        engine.Step();
    }

    private void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }
}
