namespace Smilora.Engine.Input;

/// <summary>The keys the game's own tools read (shortcuts, nudging, text fields); the host maps its keyboard onto them.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left,
    Right,
    Up,
    Down,
    Delete,
    Backspace,
    Enter,
    Tab,
    Home,
    End,
    PageUp,
    PageDown,
    F2,
    F5,
}
