using Raylib_cs;

namespace Smilora.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, in order. raylib queues every press as it arrives, even
/// one released within the same frame, which its once-a-frame key state misses; the queue is
/// emptied at each frame's end, so it is read once a frame, here.
/// </summary>
internal sealed class KeyPresses
{
    private readonly List<KeyboardKey> keys = [];

    public IReadOnlyList<KeyboardKey> Keys => keys;

    public void Read()
    {
        keys.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            keys.Add((KeyboardKey)key);
        }
    }

    public int Count(KeyboardKey key)
    {
        var count = 0;
        foreach (var pressed in keys)
        {
            if (pressed == key)
            {
                count++;
            }
        }

        return count;
    }
}
