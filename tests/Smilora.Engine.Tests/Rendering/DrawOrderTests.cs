/*
 * Checks what a frame hands to drawing: tests build sprites and UI, step the engine and read the
 * commands in the RenderSnapshot. They cover the order of world and canvas commands, which objects
 * are left out, the geometry a command carries, the camera view and the memory a frame allocates.
 * Objects are set up before the step, because the snapshot shows the state as of the last frame
 * run. Keys and AddSprite keep the ordering tests down to names and numbers.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;

namespace Smilora.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    private readonly TestRuntime engine = new();

    private RenderSnapshot Snapshot => engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot;

    [Fact]
    public void World_sprites_sort_by_order_then_creation_and_ui_comes_after()
    {
        // The canvas and its bar are made before the sprites, so creation order alone would draw
        // them first.
        var canvas = UiObjects.CreateCanvas("Canvas");
        UiObjects.Create("Bar", canvas.Transform).AddComponent<Image>();
        AddSprite("tooth", order: 20);
        AddSprite("backdrop", order: 0);
        AddSprite("gum", order: 10);
        AddSprite("tooth2", order: 20);
        AddSprite("tool", order: 45);

        engine.Step();

        // tooth and tooth2 share order 20, so the one created earlier is drawn first.
        Assert.Equal(["backdrop", "gum", "tooth", "tooth2", "tool"], Keys(Snapshot.WorldCommands));
        Assert.Equal(5, Snapshot.WorldCount);
        Assert.Equal(6, Snapshot.Count);
        // Index 5 is the first command after the five sprites. An Image with no sprite set is
        // drawn as a plain rectangle.
        Assert.Equal(DrawSpace.Canvas, Snapshot[5].Space);
        Assert.Equal(DrawKind.SolidRect, Snapshot[5].Kind);
    }

    [Fact]
    public void Raised_world_sprites_draw_over_ordinary_canvases_but_under_overlay_canvases()
    {
        var system = engine.Runtime.GetOrAddSystem<RenderSystem>();
        // With these limits the tool (45) is raised and the tooth (20) is not, while the canvas at
        // 1000 counts as overlay and the one at 0 does not. The frame runs tooth, tray, tool, ad.
        system.WorldOverCanvasFromOrder = 40;
        system.OverlayCanvasOrder = 100;
        var tray = UiObjects.CreateCanvas("Tray", 0);
        UiObjects.Create("Panel", tray.Transform).AddComponent<Image>();
        var overlay = UiObjects.CreateCanvas("Ad", 1000);
        UiObjects.Create("Card", overlay.Transform).AddComponent<Image>();
        AddSprite("tooth", order: 20);
        AddSprite("tool", order: 45);

        engine.Step();

        var spaces = Snapshot.Commands.ToArray().Select(c => (c.Space, c.TextureKey)).ToArray();
        Assert.Equal([DrawSpace.World, DrawSpace.Canvas, DrawSpace.World, DrawSpace.Canvas], spaces.Select(s => s.Space));
        Assert.Equal("tool", spaces[2].TextureKey);
        // The raised tool is a world command too but is not counted here, so WorldCount cannot be
        // used as the number of all world sprites.
        Assert.Equal(1, Snapshot.WorldCount);
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_destroyed_ones_are_not_drawn()
    {
        var disabled = AddSprite("disabled", 0);
        var inactive = AddSprite("inactive", 0);
        var child = AddSprite("child", 0);
        var parent = new GameObject("Parent");
        // The child stays active itself and is hidden through its parent alone.
        child.Transform.SetParent(parent.Transform);
        var destroyed = AddSprite("destroyed", 0);
        AddSprite("shown", 0);

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        parent.SetActive(false);
        EngineObject.Destroy(destroyed.GameObject);
        engine.Step();

        Assert.Equal(["shown"], Keys(Snapshot.WorldCommands));

        disabled.Enabled = true;
        parent.SetActive(true);
        engine.Step();

        // Sprites that return take their old place by creation, not a place at the end. The
        // inactive object was not switched back on and the destroyed one stays gone.
        Assert.Equal(["disabled", "child", "shown"], Keys(Snapshot.WorldCommands));
    }

    [Fact]
    public void A_sprite_command_carries_units_pivot_colour_turn_and_texture_offset()
    {
        var material = new Material { MainTextureOffset = new Vector2(0.25f, 0f) };
        var sprite = new Sprite("sprites/brush", new PixelRect(10, 20, 200, 50), pivot: new Vector2(0.5f, 0f));
        var renderer = new GameObject("Brush").AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
            r.Material = material;
            r.SortingOrder = 42;
        });
        renderer.Transform.Position = new Vector3(1f, 2f, 0f);
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        renderer.Transform.LocalScale = new Vector3(2f, 3f, 1f);

        engine.Step();

        var command = Snapshot[0];
        Assert.Equal("sprites/brush", command.TextureKey);
        Assert.Equal(new PixelRect(10, 20, 200, 50), command.SourceRegion);
        Assert.Equal(new Vector2(1f, 2f), command.Position);
        Assert.Equal(90f, command.RotationDegrees, 3);
        // The region is 200 × 50 pixels, which at 100 pixels per unit is 2 × 0.5 units; the scale
        // of (2, 3) makes that 4 × 1.5.
        Assert.Equal(4f, command.Size.X, 4);
        Assert.Equal(1.5f, command.Size.Y, 4);
        Assert.Equal(new Vector2(0.5f, 0f), command.Pivot);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), command.Color);
        Assert.Equal(new Vector2(0.25f, 0f), command.TextureOffset);
        Assert.Equal(42, command.SortingOrder);

        // Turned a quarter counter-clockwise: the top-centre of the sprite lies to the left of the pivot.
        var topCentre = command.PointAt(0.5f, 1f);
        // The point lies 1.5 above the pivot before the turn. A 90° turn makes that offset (-1.5,
        // 0), and adding the position (1, 2) gives (-0.5, 2).
        Assert.Equal(-0.5f, topCentre.X, 4);
        Assert.Equal(2f, topCentre.Y, 4);
    }

    /// <summary>
    /// The rows mirror by scale, by flag, and by both at once, where the two cancel out and the
    /// quad covers 0 to 1 again.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, true, false, 1f)]
    [InlineData(true, 1f, true, false, 1f)]
    [InlineData(true, -1f, false, false, 0f)]
    public void Mirroring_by_flag_or_negative_scale_mirrors_the_pivot(bool flipX, float scaleX, bool expectMirrored, bool expectFlipY, float expectPivotX)
    {
        var renderer = new GameObject("Tool").AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.Whole("tool", 100, 100, pivot: new Vector2(0f, 0f));
            r.FlipX = flipX;
        });
        renderer.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);

        engine.Step();

        var command = Snapshot[0];

        // The quad must cover x from -1 to 0 when mirrored, 0 to 1 otherwise, whatever form the mirror takes.
        var left = MathF.Min(command.PointAt(0f, 0f).X, command.PointAt(1f, 0f).X);
        Assert.Equal(expectMirrored ? -1f : 0f, left, 4);
        Assert.Equal(0f, MathF.Min(command.PointAt(0f, 0f).Y, command.PointAt(0f, 1f).Y), 4);
        // The exact fields are checked for an unscaled sprite alone; a negative scale is judged by
        // the area covered. With FlipX the pivot x of 0 becomes 1, which moves the quad to the
        // left of the object.
        if (scaleX > 0f)
        {
            Assert.Equal(expectMirrored, command.FlipX);
            Assert.Equal(expectFlipY, command.FlipY);
            Assert.Equal(expectPivotX, command.Pivot.X);
        }
    }

    [Fact]
    public void A_frame_with_sprites_ui_an_animator_and_particles_allocates_nothing_after_warm_up()
    {
        var breathing = new Smilora.Engine.Animation.AnimationClip("Breathe", 2f)
            .Scale("", (0f, Vector3.One), (1f, new Vector3(1.02f, 1.02f, 1f)), (2f, Vector3.One));
        AddSprite("patient", 10).GameObject.AddComponent<Smilora.Engine.Animation.Animator>()
            .AddState(new Smilora.Engine.Animation.AnimationState("Breathe", breathing));
        new GameObject("Stars").AddComponent<Smilora.Engine.Particles.ParticleSystem>(p =>
        {
            p.RateOverTime = 30f;
            p.StartLifetime = 0.5f;
        });
        var canvas = UiObjects.CreateCanvas("Canvas");
        for (var i = 0; i < 100; i++)
        {
            AddSprite("s" + i, i % 7);
            var image = UiObjects.Create("Image" + i, canvas.Transform).AddComponent<Image>(image => image.Type = ImageType.Filled);
            image.FillAmount = 0.5f;
        }

        UiObjects.Create("Label", canvas.Transform).AddComponent<Text>(text => text.Value = "Level 3");
        var render = engine.Runtime.GetOrAddSystem<RenderSystem>();
        // Sixty frames let buffers grow and the particle count level off before measuring.
        engine.Step(60);

        // This counter covers the current thread alone, so allocations made on other threads would
        // not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One patient, 100 sprites, 100 images and one label make 202 commands. The particles add
        // about 30 × 0.5 = 15, give or take one for timing.
        Assert.InRange(render.Snapshot.Count, 202 + 14, 202 + 16);
    }

    [Fact]
    public void The_main_cameras_view_reaches_the_snapshot()
    {
        var camera = new GameObject("Main Camera").AddComponent<Smilora.Engine.Input.Camera>(c =>
        {
            c.IsMain = true;
            c.OrthographicSize = 4.8f;
            c.BackgroundColor = Color.FromHex("#BFE9F2");
        });
        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        // The scene holds nothing to draw, so the test asks for the render system itself before
        // the step.
        engine.Runtime.GetOrAddSystem<RenderSystem>();

        engine.Step();

        Assert.Equal(new Vector2(1f, 2f), Snapshot.CameraPosition);
        Assert.Equal(Color.FromHex("#BFE9F2"), Snapshot.Background);
        // The view is 2 × 4.8 = 9.6 units high, so 200 pixels per unit corresponds to a canvas
        // 1920 high.
        Assert.Equal(200f, Snapshot.CanvasPixelsPerUnit, 3);
        // Relative to the camera at (1, 2) the point is (1, -2), and times 200 that is (200,
        // -400). Canvas points are thus measured from the view's centre with y upwards.
        var canvasPoint = Snapshot.WorldToCanvas(new Vector2(2f, 0f));
        Assert.Equal(200f, canvasPoint.X, 2);
        Assert.Equal(-400f, canvasPoint.Y, 2);
    }

    /// <summary>
    /// Copies the keys out in a loop, since a span cannot be passed to LINQ. Meant for sprite
    /// commands, as a command without a texture would put a null in the array.
    /// </summary>
    private static string[] Keys(ReadOnlySpan<DrawCommand> commands)
    {
        var keys = new string[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            keys[i] = commands[i].TextureKey!;
        }

        return keys;
    }

    /// <summary>
    /// All sprites have the same size and stay at the origin, so order and creation are what tells
    /// them apart.
    /// </summary>
    private static SpriteRenderer AddSprite(string key, int order) =>
        new GameObject(key).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.Whole(key, 100, 100);
            r.SortingOrder = order;
        });
}
