using System.Text.Json;
using Smilora.Engine.Storage;

namespace Smilora.Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the data folder's
/// window.json between runs. The size and position are the window's, not the full screen's.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>Far above the few numbers the file holds.</summary>
    public const int MaxFileBytes = 64 << 10;

    /// <summary>
    /// The stored placement, or null when there is none or it cannot be read (the game then opens its
    /// default window); <paramref name="problem"/> says why a file that is there was not used.
    /// </summary>
    public static WindowPlacement? Load(string path, out string? problem)
    {
        problem = null;
        try
        {
            var placement = JsonSerializer.Deserialize(CappedFile.ReadAllText(path, MaxFileBytes), WindowPlacementJson.Default.WindowPlacement);
            if (placement is { Width: > 0, Height: > 0 })
            {
                return placement;
            }

            problem = $"The window's size and place in {path} are not usable; the window opens at its default size.";
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            var reason = error is JsonException ? "it is not the window's JSON" : error.Message;
            problem = $"The window's size and place could not be read from {path} ({reason}); the window opens at its default size and place, and writes the file again at the end.";
        }

        return null;
    }

    /// <summary>Writes the placement through a temporary file, so a crash mid-write leaves the old one.</summary>
    public void Save(string path)
    {
        ReplacedFile.Write(path, stream => JsonSerializer.Serialize(stream, this, WindowPlacementJson.Default.WindowPlacement));
    }

    /// <summary>How much of the window's top edge must be on a screen for its title to be grabbed and the window dragged back.</summary>
    public const int GrabWidth = 120;

    /// <inheritdoc cref="GrabWidth"/>
    public const int GrabHeight = 48;

    /// <summary>
    /// This placement fitted to the <paramref name="monitors"/> there are now: the size kept within the
    /// screen it opens on, and the position kept only when a strip of the window's top edge
    /// (<see cref="GrabWidth"/> by <see cref="GrabHeight"/>) is on one screen, so the title can be
    /// grabbed. Otherwise (a far corner, a screen since unplugged, a position past any screen) the
    /// window is centred on the screen it overlaps most, or on the first. Null when there is no screen
    /// to go by: the window system places it.
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
        {
            return (Math.Max(minWidth, Width), Math.Max(minHeight, Height), null);
        }

        var screen = monitors.MaxBy(m => Overlap(m, X, Y, Width, Height));
        if (Overlap(screen, X, Y, Width, Height) == 0)
        {
            screen = monitors[0];
        }

        var width = Math.Max(minWidth, Math.Min(Width, screen.Width));
        var height = Math.Max(minHeight, Math.Min(Height, screen.Height));
        var centred = (screen.X + ((screen.Width - width) / 2), screen.Y + ((screen.Height - height) / 2));
        return (width, height, HasGrabStrip(monitors, width, height) ? (X, Y) : centred);
    }

    /// <summary>Whether a strip of the top edge, anywhere along it, lies wholly on one screen.</summary>
    private bool HasGrabStrip(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors, int width, int height)
    {
        long stripHeight = Math.Min(height, GrabHeight);
        long stripWidth = Math.Min(width, GrabWidth);
        return monitors.Any(m => Y >= m.Y && Y + stripHeight <= (long)m.Y + m.Height
            && Math.Min((long)X + width, (long)m.X + m.Width) - Math.Max(X, m.X) >= stripWidth);
    }

    /// <summary>The area a rectangle shares with a screen.</summary>
    private static long Overlap((int X, int Y, int Width, int Height) screen, int x, int y, int width, int height)
    {
        var across = Math.Min((long)x + width, (long)screen.X + screen.Width) - Math.Max(x, screen.X);
        var down = Math.Min((long)y + height, (long)screen.Y + screen.Height) - Math.Max(y, screen.Y);
        return across > 0 && down > 0 ? across * down : 0;
    }
}
