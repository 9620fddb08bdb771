using Smilora.Desktop.Sprites;
using Smilora.Desktop.Tests.Support;

namespace Smilora.Desktop.Tests.Hosting;

/// <summary>
/// A copy of the game with one asset missing or broken, run in a window on the virtual screen: one
/// line names the file and what stands in for it, a broken sprite shows as the magenta placeholder,
/// and the game runs on to its last frame.
/// </summary>
public sealed class AssetFaultTests : IDisposable
{
    private const string Font = "fonts/Comfortaa-Bold.ttf";
    private readonly CopiedBuild build = new();
    private readonly TestFolder data = new();

    [Theory]
    [InlineData("sprites/progress_panel.svg", "missing", "No sprite file for 'sprites/progress_panel': add assets/sprites/progress_panel.svg; a magenta square stands in for it.")]
    [InlineData("sprites/mouth_inside.svg", "broken", "Sprite {0} could not be loaded: it is not readable SVG")]
    public void A_missing_or_broken_sprite_is_named_and_drawn_as_the_placeholder(string sprite, string fault, string message)
    {
        var path = build.Asset(sprite);
        Damage(path, fault);

        var (output, screenshot) = RunLevelOne();

        Assert.Single(output.Split('\n'), line => line.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path), StringComparison.Ordinal));
        using var shot = Screenshot.Load(screenshot);
        var magenta = shot.Area(0, 0, shot.Width, shot.Height).Count(pixel => Screenshot.Near(pixel, PlaceholderImage.Colour, 8));
        Assert.True(magenta > 400, $"only {magenta} placeholder pixels on screen");
    }

    [Theory]
    [InlineData("missing", "Font {0} is missing; drawing text with raylib's built-in font.")]
    [InlineData("broken", "Font {0} could not be read: it is cut off or not a TrueType file; drawing text with raylib's built-in font.")]
    [InlineData("blanked", "Font {0} could not be read by raylib; drawing text with raylib's built-in font.")]
    public void A_missing_or_broken_font_is_named_and_the_built_in_font_draws_the_text(string fault, string message)
    {
        var path = build.Asset(Font);
        Damage(path, fault);

        var (output, _) = RunLevelOne();

        Assert.Single(output.Split('\n'), line => line.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path), StringComparison.Ordinal));
    }

    public void Dispose()
    {
        build.Dispose();
        data.Dispose();
    }

    private static void Damage(string path, string fault)
    {
        var content = File.ReadAllBytes(path);
        switch (fault)
        {
            case "missing":
                File.Delete(path);
                break;
            case "broken":
                // Cut off half way through, as a failed copy or download leaves it.
                File.WriteAllBytes(path, content[..(content.Length / 2)]);
                break;
            default:
                // A font whose table directory is whole but whose tables are zeros.
                var directoryEnd = 12 + (16 * System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(content.AsSpan(4)));
                content.AsSpan(directoryEnd).Clear();
                File.WriteAllBytes(path, content);
                break;
        }
    }

    /// <summary>90 frames of level 1 in a window; returns everything printed and the last frame's screenshot.</summary>
    private (string Output, string Screenshot) RunLevelOne()
    {
        var screenshot = data.File("last-frame.png");
        var (exitCode, output, errors) = HostProcess.Run(
            ["--level", "1", "--frames", "90", "--mute", "--screenshot", screenshot, "--data-dir", data.File("data")],
            VirtualScreen.Environment(),
            executable: build.ExecutablePath);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
        Assert.True(File.Exists(screenshot), "no screenshot of the last frame");
        return (output + "\n" + errors, screenshot);
    }
}
