using System.Text;

namespace Smilora.Game.Common;

/// <summary>Text assembly for keys, object names and log lines, with one shared starting capacity.</summary>
public static class Strings
{
    /// <summary>Starting capacity of each buffer; big enough for every key and log line the game builds.</summary>
    public static int charCapacity = 128;

    /// <summary>The elements one after another; a missing element adds nothing.</summary>
    public static string Build(params string?[] strings)
    {
        var builder = new StringBuilder(charCapacity);
        foreach (var text in strings)
        {
            builder.Append(text);
        }

        return builder.ToString();
    }

    /// <summary>The elements with one space between neighbours; a missing element counts as empty text.</summary>
    public static string BuildWithSpaces(params string?[] strings)
    {
        var builder = new StringBuilder(charCapacity);
        for (var i = 0; i < strings.Length; i++)
        {
            if (i > 0)
            {
                builder.Append(' ');
            }

            builder.Append(strings[i]);
        }

        return builder.ToString();
    }
}
