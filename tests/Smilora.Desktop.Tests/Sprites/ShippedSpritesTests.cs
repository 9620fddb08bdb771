/*
 * Runs the packaging step into a temporary folder, then loads two first-scene sprites through a
 * cache whose own data folder is still unused, and tells from the cache's counters how each was
 * served.
 */
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Tests.Sprites;

/// <summary>Packaging rasterises the first scene's sprites; a first start then reads every one of them.</summary>
public sealed class ShippedSpritesTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly TestFolder folder = new();

    [Fact]
    public void The_prepared_sprites_are_the_first_frames_and_a_first_start_draws_none_of_them()
    {
        var shipped = folder.File("sprite-cache");
        var output = new StringWriter();

        var exitCode = ShippedSprites.Prepare(shipped, Assets, output);

        Assert.Equal(0, exitCode);
        Assert.Contains("of the first scene (Splash) ready in", output.ToString(), StringComparison.Ordinal);
        // Nothing here has written to the data folder, so a hit can only come from the shipped
        // folder passed last; a sprite missing there would raise Rasterised instead.
        var cache = new TextureCache(folder.File("data"), new Logger(), shipped);
        foreach (var key in new[] { "sprites/logo", "sprites/settings_panel" })
        {
            cache.Load(Path.Combine(Assets, key + ".svg"), ShippedSprites.DefaultScale).Dispose();
        }

        Assert.Equal((0, 2), (cache.Rasterised, cache.FromCache));
    }

    public void Dispose() => folder.Dispose();
}
