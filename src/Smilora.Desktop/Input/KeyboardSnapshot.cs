using Smilora.Engine.Input;

namespace Smilora.Desktop.Input;

/// <summary>The keys pressed since the last frame, the text typed, the modifiers and the mouse wheel, for one frame.</summary>
public readonly record struct KeyboardSnapshot(IReadOnlyList<Key>? Pressed, string? Typed, bool Control, bool Shift, float Wheel)
{
    public static KeyboardSnapshot Idle => default;
}
