namespace Smilora.Game.Autoplay;

/// <summary>
/// What the game was given in one frame of a recorded run: the frame time, the pointer (screen
/// pixels, origin bottom-left), the screen size and density, and the focus. A recording stores a frame only
/// when one of these changed; the frames between repeat the one before.
/// </summary>
public readonly record struct RecordedFrame(int Frame, float DeltaTime, float X, float Y, bool Held, int ScreenWidth, int ScreenHeight, float Dpi, bool Focused)
{
    /// <summary>The same input as <paramref name="other"/>, whatever the frame numbers.</summary>
    public bool SameInputAs(RecordedFrame other) => this with { Frame = other.Frame } == other;
}
