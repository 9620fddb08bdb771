namespace Smilora.Desktop.Input;

/// <summary>
/// The primary pointer for one frame: window pixels with the origin at the bottom-left, whether the
/// button is down now, and how many times it went down or up since the last snapshot. Presses and
/// releases alternate, so <see cref="Held"/> and <see cref="Changes"/> give their whole order: a
/// quick click inside one frame is two changes that end not held.
/// </summary>
public readonly record struct PointerSnapshot(float X, float Y, bool Held, int Changes)
{
    public static PointerSnapshot Idle => default;

    /// <summary>Whether the button was down before this snapshot's first change.</summary>
    public bool HeldBefore => Held ^ (Changes % 2 == 1);
}
