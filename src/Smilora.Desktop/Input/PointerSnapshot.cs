namespace Smilora.Desktop.Input;

/// <summary>The primary pointer for one frame: window pixels with the origin at the bottom-left.</summary>
public readonly record struct PointerSnapshot(float X, float Y, bool Held, bool Pressed, bool Released)
{
    public static PointerSnapshot Idle => default;
}
