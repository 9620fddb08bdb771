using Raylib_cs;

namespace Smilora.Desktop.Input;

/// <summary>Turns raylib's mouse state into one pointer snapshot per frame; the only place window y flips.</summary>
internal static class PointerReader
{
    public static PointerSnapshot Read()
    {
        var position = Raylib.GetMousePosition();
        return new PointerSnapshot(
            position.X,
            Raylib.GetScreenHeight() - position.Y,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }
}
