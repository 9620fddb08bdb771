/*
 * Draws a small scene through the snapshot renderer in a hidden window and checks single pixels of
 * the captured frame. The test places five copies of a two-coloured sprite with AddHalves, steps
 * the runtime once, then passes the render system's snapshot to Render, which returns the screen
 * as an Image. AssertPixel compares that image with colours worked out by hand. Because the
 * sprite's halves differ, a wrong flip, turn or position shows up as a wrong colour.
 */
using System.Numerics;
using Raylib_cs;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using EngineColor = Smilora.Engine.Core.Color;
using RaylibColor = Raylib_cs.Color;

namespace Smilora.Desktop.Tests.Graphics;

public sealed class SnapshotRendererTests : IDisposable
{
    private const string Halves = "fixtures/halves";

    private readonly TestFolder folder = new();

    /// <summary>
    /// The halves fixture is 2×1 units: opaque red on the left, half-transparent blue on the right.
    /// In a 640×960 window the canvas is 540 wide between 50-pixel bars, one unit is 50 window
    /// pixels, and world (0, 0) is the window centre (320, 480).
    /// </summary>
    [Fact]
    public void Sprites_land_where_the_world_puts_them_with_flips_and_turns()
    {
        var runtime = new Runtime();
        // 9.6 is half the view's height in units: 960 window pixels over 19.2 units gives the 50
        // pixels per unit on which the probe positions rest.
        runtime.GetOrAddSystem<RenderSystem>().Snapshot.SetView(Vector2.Zero, 9.6f, EngineColor.Black);
        AddHalves("Plain", new Vector3(-3, 6, 0), r => { });
        AddHalves("Mirrored", new Vector3(3, 6, 0), r => r.FlipX = true);
        AddHalves("Turned", new Vector3(-3, 0, 0), r => r.Transform.LocalEulerAngles = new Vector3(0, 0, 90));
        AddHalves("Faded", new Vector3(3, 0, 0), r => r.Color = EngineColor.White.WithAlpha(0.5f));
        // The centre lands at x = 320 - 5.9 × 50 = 25, so the sprite spans -25 to 75 while the
        // canvas starts at 50: the red half falls wholly outside it and only part of the blue
        // shows.
        AddHalves("Across the edge", new Vector3(-5.9f, -6, 0), r => { });
        runtime.Step(1f / 60);

        var pixels = Render(runtime.GetOrAddSystem<RenderSystem>().Snapshot);

        var red = new RaylibColor(255, 0, 0, 255);
        var blueOverBlack = new RaylibColor(0, 0, 128, 255);
        // World y points up and window y down, so the plain sprite at (-3, 6) is centred on (170,
        // 180). It is 100 pixels wide, which puts the middles of its halves at x = 145 and 195.
        Assert.Multiple(
            () => AssertPixel(pixels, 145, 180, red, "plain, left half"),
            () => AssertPixel(pixels, 195, 180, blueOverBlack, "plain, right half"),
            () => AssertPixel(pixels, 445, 180, blueOverBlack, "mirrored, left half"),
            () => AssertPixel(pixels, 495, 180, red, "mirrored, right half"),
            () => AssertPixel(pixels, 170, 505, red, "turned a quarter counter-clockwise: red below"),
            () => AssertPixel(pixels, 170, 455, blueOverBlack, "turned: blue above"),
            () => AssertPixel(pixels, 445, 480, new RaylibColor(128, 0, 0, 255), "faded red"),
            () => AssertPixel(pixels, 20, 780, RaylibColor.White, "the part over the bar is cut off"),
            () => AssertPixel(pixels, 60, 780, blueOverBlack, "the part inside the canvas"));
    }

    public void Dispose() => folder.Dispose();

    private static void AddHalves(string name, Vector3 position, Action<SpriteRenderer> configure)
    {
        var item = new GameObject(name);
        item.Transform.Position = position;
        item.AddComponent<SpriteRenderer>(renderer =>
        {
            renderer.Sprite = Sprite.Whole(Halves, 200, 100);
            configure(renderer);
        });
    }

    private static void AssertPixel(Image pixels, int x, int y, RaylibColor expected, string what)
    {
        var actual = Raylib.GetImageColor(pixels, x, y);
        // Three levels of slack per channel absorb rounding in blending, such as half of 255
        // giving 127 or 128; alpha is not compared.
        var near = Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
        Assert.True(near, $"{what} at ({x}, {y}): expected {expected}, got {actual}");
    }

    /// <summary>
    /// The textures need the window's graphics context, so they are loaded after it opens and
    /// disposed on leaving the try block, before the finally closes it. The returned image lives in
    /// ordinary memory and can still be read afterwards.
    /// </summary>
    private Image Render(RenderSnapshot snapshot)
    {
        HiddenWindow.Open(640, 960, "Smilora snapshot test");
        try
        {
            var logger = new Logger();
            using var textures = new SpriteTextures(new TextureCache(folder.File("cache"), logger), [new TextureSource(Halves, Path.Combine(AppContext.BaseDirectory, "Fixtures", "halves.svg"))], logger);
            // Half scale fits this window: the sprite's 200 pixels span 2 units, which cover 100
            // window pixels.
            textures.Load(0.5f);
            var graphics = new GraphicsContext(textures, Raylib.GetFontDefault()) { Layout = Letterbox.Fit(640, 960) };

            // Bars in white, so a sprite drawn past the canvas edge would show.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibColor.White);
            SnapshotRenderer.Draw(snapshot, graphics);
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Artifacts.File("snapshot-renderer.png"));
            return image;
        }
        finally
        {
            HiddenWindow.Close();
        }
    }
}
