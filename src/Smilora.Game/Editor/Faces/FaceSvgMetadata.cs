using System.Text.RegularExpressions;

namespace Smilora.Game.Editor.Faces;

/// <summary>
/// The parts a generated face was made from, kept in its SVG's metadata so the face maker can open
/// it again. A hand-made face has none.
/// </summary>
public static partial class FaceSvgMetadata
{
    /// <summary>What the metadata's text starts with; the number goes up if the text form ever changes.</summary>
    public const string Marker = "face-maker 1:";

    internal static string Element(FaceParts parts, string spriteName) => $"<metadata id=\"{spriteName}_parts\">{Marker} {parts.ToText()}</metadata>";

    /// <summary>
    /// The parts in an SVG's text, or null for a face without them (made by hand). A face whose
    /// metadata the face maker wrote but whose parts no longer read (edited by hand, or from a
    /// newer face maker) throws, so it is not taken for hand-made and overwritten by mistake.
    /// </summary>
    /// <exception cref="FormatException">The face maker's metadata is there but does not read.</exception>
    public static FaceParts? Read(string svgText)
    {
        var found = MetadataText().Match(svgText);
        if (!found.Success)
        {
            return null;
        }

        var text = found.Groups[1].Value.Trim();
        if (!text.StartsWith(Marker, StringComparison.Ordinal))
        {
            throw new FormatException($"its face maker metadata is of another version ('{text.Split(':')[0]}'); this face maker reads '{Marker}'");
        }

        return FaceParts.Parse(text[Marker.Length..]);
    }

    [GeneratedRegex("<metadata[^>]*>\\s*(face-maker[^<]*)</metadata>")]
    private static partial Regex MetadataText();
}
