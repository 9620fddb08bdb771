using Raylib_cs;
using Smilora.Engine.Input;

namespace Smilora.Desktop.Input;

/// <summary>Turns raylib's keyboard and wheel into one snapshot per frame; a frame with nothing pressed makes no garbage.</summary>
internal static class KeyboardReader
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        .. Enumerable.Range(0, 26).Select(i => ((KeyboardKey)((int)KeyboardKey.A + i), Key.A + i)),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.F2, Key.F2), (KeyboardKey.F5, Key.F5),
    ];

    public static KeyboardSnapshot Read()
    {
        List<Key>? pressed = null;
        foreach (var (raylib, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib) || Raylib.IsKeyPressedRepeat(raylib))
            {
                (pressed ??= []).Add(key);
            }
        }

        string? typed = null;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            typed += char.ConvertFromUtf32(c);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (pressed is null && typed is null && wheel == 0)
        {
            return KeyboardSnapshot.Idle with { Control = ControlHeld(), Shift = ShiftHeld() };
        }

        return new KeyboardSnapshot(pressed, typed, ControlHeld(), ShiftHeld(), wheel);
    }

    private static bool ControlHeld() => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

    private static bool ShiftHeld() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
}
