using System.Numerics;
using Raylib_cs;

namespace Smilora.Desktop.Window;

/// <summary>What the window shows once the game has stopped on a fault: the reason and how to go on, until the window closes.</summary>
internal static class ErrorScreen
{
    private static readonly Color Background = new(0x2B, 0x2B, 0x40, 0xFF);
    private static readonly Color Heading = new(0xFF, 0xD1, 0x66, 0xFF);
    private static readonly Color Body = new(0xF4, 0xF1, 0xEA, 0xFF);

    /// <summary>Draws one frame of the screen; the text wraps to the window's width.</summary>
    public static void Draw(Font font, string message, string logFile)
    {
        var width = Raylib.GetScreenWidth();
        var margin = Math.Max(16, width / 20);
        var size = Math.Clamp(width / 28f, 12f, 28f);
        var y = (float)margin;
        Raylib.ClearBackground(Background);
        y = DrawWrapped(font, "Something went wrong", margin, y, width - (2 * margin), size * 1.4f, Heading);
        y = DrawWrapped(font, message, margin, y + size, width - (2 * margin), size, Body);
        y = DrawWrapped(font, $"The log is in {logFile}.", margin, y + size, width - (2 * margin), size, Body);
        DrawWrapped(font, "Close the window or press Esc to quit.", margin, y + size, width - (2 * margin), size, Body);
    }

    private static float DrawWrapped(Font font, string text, float x, float y, float width, float size, Color color)
    {
        var line = string.Empty;
        foreach (var word in text.Split(' ').SelectMany(word => Pieces(font, word, width, size)))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0).X > width)
            {
                Raylib.DrawTextEx(font, line, new Vector2(x, y), size, 0, color);
                y += size * 1.3f;
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        Raylib.DrawTextEx(font, line, new Vector2(x, y), size, 0, color);
        return y + (size * 1.3f);
    }

    /// <summary>A word too wide for a line (a long path) in pieces that fit.</summary>
    private static IEnumerable<string> Pieces(Font font, string word, float width, float size)
    {
        var start = 0;
        for (var end = 1; end <= word.Length; end++)
        {
            if (end - start > 1 && Raylib.MeasureTextEx(font, word[start..end], size, 0).X > width)
            {
                yield return word[start..(end - 1)];
                start = end - 1;
            }
        }

        yield return word[start..];
    }
}
