using System.Globalization;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Hosting;
using Smilora.Engine.Logging;
using Smilora.Game.Content;

namespace Smilora.Desktop.Sprites;

/// <summary>
/// The sprites of the first frame, rasterised when the game is packaged (--prepare-sprites), so a
/// first start on an empty data folder reads them instead of drawing them before its window shows
/// anything. They are made at the default window's scale; any other scale, or an SVG changed since,
/// is drawn as usual.
/// </summary>
internal static class ShippedSprites
{
    /// <summary>Where a release keeps them, beside the executable.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "sprite-cache");

    /// <summary>The scale of the default window on a screen of standard density.</summary>
    public static float DefaultScale => GraphicsContext.RasterScaleOf(Letterbox.Fit(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), 1f);

    /// <summary>Builds the game's first scene headless and writes what it and the game root take into <paramref name="folder"/>; returns the exit code.</summary>
    public static int Prepare(string folder, string assetsFolder, TextWriter output)
    {
        var logger = new Logger();
        var errors = new CapturingLogSink();
        logger.AddSink(errors);
        var root = new GameRoot(assetsFolder, dataFolder: null, randomSeed: 0, errors);
        var start = root.Runtime.Scenes.ActiveScene;
        root.Start();
        root.Runtime.Step(1f / 60);
        var first = root.Runtime.Scenes.ActiveScene;
        var keys = start.SpriteKeys.Concat(first.SpriteKeys.Take(first.SpriteKeysTakenByBuild)).Distinct(StringComparer.Ordinal).ToArray();
        var cache = new TextureCache(folder, logger);
        foreach (var key in keys)
        {
            cache.Load(Path.Combine(assetsFolder, key + ".svg"), DefaultScale).Dispose();
        }

        foreach (var error in errors.Errors)
        {
            output.WriteLine(error);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{keys.Length} sprites of the first scene ({first.Name}) ready in {folder} at scale {DefaultScale:0.###}."));
        return errors.Errors.Any() ? 1 : 0;
    }
}
