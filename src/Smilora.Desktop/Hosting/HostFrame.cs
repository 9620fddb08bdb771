using Smilora.Desktop.Input;

namespace Smilora.Desktop.Hosting;

/// <summary>Everything the host gathered for one step: time, the pointer, the screen, focus, the presses of the back key (Esc) and the other keys.</summary>
public readonly record struct HostFrame(
    float DeltaTime,
    PointerSnapshot Pointer,
    ScreenFacts Screen,
    bool Focused,
    bool FocusChanged,
    int BackPresses,
    KeyboardSnapshot Keys = default);
