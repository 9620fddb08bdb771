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

    /// <summary>The stored placement, or null when there is none or it cannot be read (the game then opens its default window).</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            return placement is { Width: > 0, Height: > 0 } ? placement : null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement through a temporary file, so a crash mid-write leaves the old one.</summary>
    public void Save(string path)
    {
        ReplacedFile.Write(path, stream => JsonSerializer.Serialize(stream, this, WindowPlacementJson.Default.WindowPlacement));
    }

    /// <summary>
    /// This placement with its size kept within the screen it opens on and its position dropped
    /// (null) when its top-left corner is on none of the <paramref name="monitors"/>, e.g. a screen
    /// that has since been unplugged.
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors, int minWidth, int minHeight)
    {
        var home = monitors.FirstOrDefault(m => X >= m.X && X < m.X + m.Width && Y >= m.Y && Y < m.Y + m.Height);
        var onScreen = monitors.Count > 0 && home != default;
        var screen = onScreen ? home : (monitors.Count > 0 ? monitors[0] : default);
        var width = Math.Max(minWidth, screen.Width > 0 ? Math.Min(Width, screen.Width) : Width);
        var height = Math.Max(minHeight, screen.Height > 0 ? Math.Min(Height, screen.Height) : Height);
        return (width, height, onScreen ? (X, Y) : null);
    }
}
