namespace Smilora.Engine.Rendering;

/// <summary>A rectangle in texture pixels: origin at the texture's top-left corner, y down (as image files are stored).</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
