using System.Numerics;

namespace Smilora.Desktop.Tests.Languages;

/// <summary>A text the game drew: where in the tour, its words, its letter height and its box (canvas pixels; world units for world text).</summary>
internal readonly record struct ShownText(string Where, string Text, float FontSize, Vector2 Box, bool InWorld, float CanvasPixelsPerUnit);
