namespace Smilora.Desktop.Hosting;

/// <summary>The window's size in pixels and the display's scale factor (1 on a standard-density screen).</summary>
public readonly record struct ScreenFacts(int Width, int Height, float DpiScale);
