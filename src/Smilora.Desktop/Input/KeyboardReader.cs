using Raylib_cs;
using Smilora.Engine.Input;

namespace Smilora.Desktop.Input;

/// <summary>
/// Turns raylib's keyboard and wheel into one snapshot per frame; a frame with nothing pressed makes
/// no garbage. Presses come from the frame's queue, so a key let go within the frame (a quick tap,
/// xdotool, or any key during a slow frame such as a scene rebuilt after an edit) still counts, and
/// so does a Ctrl or Shift that went down and up with it.
/// </summary>
internal static class KeyboardReader
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = new[]
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.F2, Key.F2), (KeyboardKey.F5, Key.F5),
    }.Concat(Enumerable.Range(0, 26).Select(i => ((KeyboardKey)((int)KeyboardKey.A + i), Key.A + i)))
        .ToDictionary(pair => pair.Item1, pair => pair.Item2);

    public static KeyboardSnapshot Read(KeyPresses presses)
    {
        var pressed = Pressed(presses.Keys, key => Raylib.IsKeyPressedRepeat(key));

        string? typed = null;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            typed += char.ConvertFromUtf32(c);
        }

        var control = Held(presses.Keys, KeyboardKey.LeftControl, KeyboardKey.RightControl);
        var shift = Held(presses.Keys, KeyboardKey.LeftShift, KeyboardKey.RightShift);
        var wheel = Raylib.GetMouseWheelMove();
        if (pressed is null && typed is null && wheel == 0)
        {
            return KeyboardSnapshot.Idle with { Control = control, Shift = shift };
        }

        return new KeyboardSnapshot(pressed, typed, control, shift, wheel);
    }

    /// <summary>The editor's keys among the frame's presses, in order, then those the keyboard repeats while held.</summary>
    public static List<Key>? Pressed(IReadOnlyList<KeyboardKey> queued, Func<KeyboardKey, bool> repeating)
    {
        List<Key>? pressed = null;
        foreach (var raylib in queued)
        {
            if (Keys.TryGetValue(raylib, out var key))
            {
                (pressed ??= []).Add(key);
            }
        }

        foreach (var (raylib, key) in Keys)
        {
            if (repeating(raylib))
            {
                (pressed ??= []).Add(key);
            }
        }

        return pressed;
    }

    private static bool Held(IReadOnlyList<KeyboardKey> queued, KeyboardKey left, KeyboardKey right) =>
        Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || queued.Contains(left) || queued.Contains(right);
}
