namespace Smilora.Desktop.Sprites;

/// <summary>An SVG file that is missing or cannot be drawn.</summary>
public sealed class SvgLoadException(string message, Exception? inner = null) : Exception(message, inner);
