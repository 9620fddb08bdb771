namespace Smilora.Desktop.Input;

/// <summary>
/// The left button's presses and releases in the order the window received them, written by the
/// native hooks while raylib pumps the window's events and taken once a frame. Everything runs on
/// the window's thread, so nothing is locked.
/// </summary>
internal static class ButtonEvents
{
    private const int Capacity = 64;

    private static readonly bool[] Downs = new bool[Capacity];
    private static int start;
    private static int count;

    /// <summary>A press (<paramref name="down"/>) or a release came in.</summary>
    public static void Record(bool down)
    {
        if (count == Capacity)
        {
            // A flood no hand makes: the newest press-and-release pair goes, the order of the rest stays.
            count -= 2;
        }

        Downs[(start + count) % Capacity] = down;
        count++;
    }

    /// <summary>
    /// Applies what came in since the last call to <paramref name="held"/>, in order, and returns how
    /// many times it changed. A repeat of the state it is already in (a press whose release went to
    /// another window) changes nothing.
    /// </summary>
    public static int TakeInto(ref bool held)
    {
        var changes = 0;
        for (; count > 0; count--)
        {
            var down = Downs[start];
            start = (start + 1) % Capacity;
            if (down != held)
            {
                held = down;
                changes++;
            }
        }

        start = 0;
        return changes;
    }
}
