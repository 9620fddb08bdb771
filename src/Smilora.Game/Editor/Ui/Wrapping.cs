using System.Text;

namespace Smilora.Game.Editor.Ui;

/// <summary>Breaks a text into lines of at most a number of characters, at spaces where it can (the renderer breaks only at line breaks).</summary>
public static class Wrapping
{
    public static string Wrap(string text, int width, int maxLines = int.MaxValue)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            var rest = word;
            while (rest.Length > width)
            {
                Flush(lines, line);
                lines.Add(rest[..width]);
                rest = rest[width..];
            }

            if (line.Length > 0 && line.Length + 1 + rest.Length > width)
            {
                Flush(lines, line);
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(rest);
        }

        Flush(lines, line);
        if (lines.Count > maxLines)
        {
            // What is left out is marked, so a cut message never reads as the whole of it.
            lines = [.. lines.Take(maxLines)];
            lines[^1] = Cut(lines[^1] + "…", width);
        }

        return string.Join('\n', lines);
    }

    /// <summary>The text cut to <paramref name="width"/> characters with an ellipsis.</summary>
    public static string Cut(string text, int width) => text.Length <= width ? text : text[..Math.Max(0, width - 1)] + "…";

    private static void Flush(List<string> lines, StringBuilder line)
    {
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
            line.Clear();
        }
    }
}
