/*
 * Runs SpriteTextures from end to end: SVG files written to a temporary folder are rasterised
 * through a real TextureCache, uploaded to the GPU and read back to compare colours. Square writes
 * a source, Store builds the store over the sources, and Load sets the scale before anything is
 * drawn. Want then queues a read, FrameDrawn uploads finished reads, and Get loads on the spot
 * what is not there yet. Tests that follow streamed uploads call WaitForReads before FrameDrawn,
 * so the result does not depend on how fast the reads run.
 */
using Raylib_cs;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Logging;
using RaylibColor = Raylib_cs.Color;

namespace Smilora.Desktop.Tests.Sprites;

/// <summary>The sprite textures in a hidden window: sprites load on demand, stream in between frames and leave the GPU when unused.</summary>
public sealed class SpriteTexturesTests : IDisposable
{
    /// <summary>512 × 512 at scale 1: a megabyte of pixels each, so the upload budget takes two a frame.</summary>
    private const int Side = 512;

    private static readonly RaylibColor Red = new(255, 0, 0, 255);
    private static readonly RaylibColor Green = new(0, 255, 0, 255);
    private static readonly RaylibColor Blue = new(0, 0, 255, 255);

    private readonly TestFolder folder = new();
    private readonly CapturingLogSink log = new();
    private readonly Logger logger = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so a log line found by a test was written during
    /// that test. The window has to be open before a store uploads textures, which need its
    /// graphics context.
    /// </summary>
    public SpriteTexturesTests()
    {
        logger.AddSink(log);
        HiddenWindow.Open(320, 480, "Smilora texture store test");
    }

    [Fact]
    public void A_sprite_drawn_before_its_upload_is_loaded_then_with_its_pixels()
    {
        using var store = Store([Square("red", "#FF0000"), Square("green", "#00FF00")]);
        store.Load(1f);

        // Asked for by a scene's build and drawn in the same frame, and drawn without being asked for.
        store.Want("sprites/red");
        AssertColour(store.Get("sprites/red"), Red, "wanted, drawn at once");
        AssertColour(store.Get("sprites/green"), Green, "never wanted");
        store.FrameDrawn();

        Assert.Contains(log.Lines, line => line.Message.StartsWith("Sprites: 2 loaded at scale 1 (2 rasterised, 0 from cache) in ", StringComparison.Ordinal));
    }

    [Fact]
    public void Finished_reads_are_uploaded_between_frames_within_the_frame_budget()
    {
        string[] colours = ["#FF0000", "#00FF00", "#0000FF", "#FFFF00", "#00FFFF"];
        using var store = Store([.. colours.Select((colour, i) => Square($"s{i}", colour))]);
        store.Load(1f);
        foreach (var i in Enumerable.Range(0, colours.Length))
        {
            store.Want($"sprites/s{i}");
        }

        var loadedAfter = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            store.WaitForReads();
            store.FrameDrawn();
            loadedAfter.Add(Enumerable.Range(0, colours.Length).Count(i => store.IsLoaded($"sprites/s{i}")));
        }

        // Each sprite is 1 MB and two fit in a frame's budget, so five arrive as 2, 4 and 5; the
        // fourth frame shows that the count then holds.
        Assert.Equal([2, 4, 5, 5], loadedAfter);
        AssertColour(store.Get("sprites/s2"), Blue, "streamed in");
    }

    [Theory]
    [InlineData(0L, false)]
    [InlineData(SpriteResidency.DefaultKeptBytes, true)]
    public void After_a_scene_change_what_it_no_longer_uses_leaves_the_gpu_beyond_the_kept_bytes(long keptBytes, bool menuStays)
    {
        using var store = Store([Square("menu", "#FF0000"), Square("face", "#00FF00"), Square("cured_face", "#0000FF")], keptBytes);
        store.Load(1f);
        store.Want("sprites/menu");
        store.Get("sprites/menu");
        store.FrameDrawn();

        // The level's build takes the face and the cured face; only the face shows until the end.
        store.SceneChanged();
        store.Want("sprites/face");
        store.Want("sprites/cured_face");
        store.Get("sprites/face");
        store.FrameDrawn();
        // With 0 bytes kept, the menu goes at the end of the new scene's first frame; the default
        // allowance has room for its megabyte.
        Assert.Equal(menuStays, store.IsLoaded("sprites/menu"));

        store.WaitForReads();
        // The cured face is not drawn in this loop, which runs for twice RecentFrames. It must
        // stay loaded all the same, even with 0 bytes kept, because this scene asked for it.
        for (var frame = 0; frame < SpriteResidency.RecentFrames * 2; frame++)
        {
            store.Get("sprites/face");
            store.FrameDrawn();
        }

        Assert.Equal((menuStays, true, true), (store.IsLoaded("sprites/menu"), store.IsLoaded("sprites/face"), store.IsLoaded("sprites/cured_face")));
        AssertColour(store.Get("sprites/cured_face"), Blue, "cured face shown late");

        // Back to the menu: what was unloaded comes back when drawn.
        store.SceneChanged();
        AssertColour(store.Get("sprites/menu"), Red, "menu again");
    }

    [Fact]
    public void A_new_scale_reads_the_loaded_sprites_again_at_their_new_size()
    {
        using var store = Store([Square("red", "#FF0000"), Square("green", "#00FF00")]);
        store.Load(0.5f);
        Assert.Equal(Side / 2, store.Get("sprites/red").Width);
        store.FrameDrawn();

        // One loaded, one still being read at the old size when the window grows.
        store.Want("sprites/green");
        store.Load(1f);
        Assert.True(store.IsLoaded("sprites/red"));
        // The first round deals with the green read begun at 256 px, which no longer fits and has
        // to be made again; the second waits for the 512 px read and uploads it.
        store.WaitForReads();
        store.FrameDrawn();
        store.WaitForReads();
        store.FrameDrawn();

        // Checked before any Get of green, since Get would load the sprite itself and hide a
        // missing upload.
        Assert.True(store.IsLoaded("sprites/green"));
        Assert.Equal((Side, Side), (store.Get("sprites/red").Width, store.Get("sprites/green").Width));
        AssertColour(store.Get("sprites/green"), Green, "read again at the new size");
        Assert.Contains(log.Lines, line => line.Message.StartsWith("Sprites: 1 loaded at scale 1 (1 rasterised, 0 from cache)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_changed_svg_is_drawn_anew_whether_it_was_loaded_or_not()
    {
        var loaded = Square("loaded", "#FF0000");
        var unloaded = Square("unloaded", "#FF0000");
        using var store = Store([loaded, unloaded]);
        store.Load(1f);
        AssertColour(store.Get(loaded.Key), Red, "before the change");

        foreach (var source in new[] { loaded, unloaded })
        {
            // Path and size stay the same and only the fill changes, so blue shows that neither
            // the old texture nor pixels cached for the old drawing are used again.
            File.WriteAllText(source.SvgPath, SquareSvg("#0000FF"));
            store.Reload(source);
        }

        AssertColour(store.Get(loaded.Key), Blue, "reloaded while on the GPU");
        AssertColour(store.Get(unloaded.Key), Blue, "first drawn after the change");
    }

    [Fact]
    public void A_key_without_an_svg_draws_the_magenta_placeholder_and_says_so_once()
    {
        using var store = Store([Square("red", "#FF0000")]);
        store.Load(0.5f);

        var first = store.Get("sprites/nowhere");
        var second = store.Get("sprites/nowhere");

        // The same texture id means both calls share one placeholder, and Assert.Single below
        // means that two calls log one error.
        Assert.Equal(first.Id, second.Id);
        AssertColour(first, new RaylibColor(255, 0, 255, 255), "placeholder");
        Assert.Contains("add assets/sprites/nowhere.svg", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // Each test's store is declared with using, so it is disposed before this runs, while the
        // window and its graphics context still exist to free the textures.
        HiddenWindow.Close();
        folder.Dispose();
    }

    private static string SquareSvg(string colour) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Side}\" height=\"{Side}\"><rect width=\"{Side}\" height=\"{Side}\" fill=\"{colour}\"/></svg>";

    /// <summary>
    /// Copies the texture back from the GPU and samples its centre, which is enough for a square of
    /// one colour. Alpha is not compared.
    /// </summary>
    private static void AssertColour(Texture2D texture, RaylibColor expected, string what)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            var actual = Raylib.GetImageColor(image, texture.Width / 2, texture.Height / 2);
            Assert.True(actual.R == expected.R && actual.G == expected.G && actual.B == expected.B, $"{what}: expected {expected}, got {actual}");
        }
        finally
        {
            // The copy lies in native memory that the garbage collector does not free, so it is
            // released even when the assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    private SpriteTextures Store(TextureSource[] sources, long keptBytes = SpriteResidency.DefaultKeptBytes) =>
        new(new TextureCache(folder.File("cache"), logger), sources, logger, keptBytes);

    private TextureSource Square(string name, string colour)
    {
        var path = folder.File(name + ".svg");
        File.WriteAllText(path, SquareSvg(colour));
        return new TextureSource("sprites/" + name, path);
    }
}
