using System.Collections;
using System.Numerics;
using Smilora.Engine.Input;

namespace Smilora.Game.Tests.Hardening;

/// <summary>
/// A seeded stream of rough pointer use, fed one frame at a time: taps anywhere, presses held
/// still, drags that crawl a pixel a frame or jump across the screen in one, releases wherever the
/// finger happens to be, and fingers that wander off the game area (negative or beyond its size).
/// Half the presses start on one of the screen's controls, so buttons and tools get mauled too.
/// </summary>
internal sealed class PointerFuzzer(int seed, float width, float height, Func<IReadOnlyList<Vector2>> controls)
{
    private readonly Random random = new(seed);
    private IEnumerator? gesture;

    public bool Held { get; private set; }

    /// <summary>Moves the pointer for the coming frame.</summary>
    public void BeforeFrame(Pointer pointer)
    {
        while (gesture is null || !gesture.MoveNext())
        {
            gesture = NextGesture(pointer);
        }
    }

    /// <summary>Lets go, so someone else can take the pointer.</summary>
    public void LetGo(Pointer pointer)
    {
        if (Held)
        {
            pointer.Release();
            Held = false;
        }

        gesture = null;
    }

    private IEnumerator NextGesture(Pointer pointer) => random.Next(6) switch
    {
        0 => Tap(pointer),
        1 => Drag(pointer, stepPixels: 1f + (float)random.NextDouble()),
        2 => Drag(pointer, stepPixels: width * (0.3f + (float)random.NextDouble())),
        3 => Drag(pointer, stepPixels: 10f + (float)random.NextDouble() * 40f),
        4 => HoldStill(pointer),
        _ => Idle(),
    };

    private IEnumerator Tap(Pointer pointer)
    {
        Press(pointer, PressPoint());
        yield return null;
        for (var i = random.Next(3); i > 0; i--)
        {
            yield return null;
        }

        Release(pointer);
        yield return null;
    }

    private IEnumerator Drag(Pointer pointer, float stepPixels)
    {
        var at = PressPoint();
        Press(pointer, at);
        yield return null;
        for (var legs = random.Next(1, 4); legs > 0; legs--)
        {
            var to = AnyPoint();
            var frames = Math.Clamp((int)(Vector2.Distance(at, to) / stepPixels), 1, 60 * 20);
            var from = at;
            for (var frame = 1; frame <= frames; frame++)
            {
                at = Vector2.Lerp(from, to, frame / (float)frames);
                pointer.MoveTo(at);
                yield return null;
            }
        }

        Release(pointer);
        yield return null;
    }

    private IEnumerator HoldStill(Pointer pointer)
    {
        Press(pointer, PressPoint());
        for (var frames = random.Next(1, 60 * 5); frames > 0; frames--)
        {
            yield return null;
        }

        Release(pointer);
        yield return null;
    }

    private IEnumerator Idle()
    {
        for (var frames = random.Next(1, 60 * 2); frames > 0; frames--)
        {
            yield return null;
        }
    }

    private void Press(Pointer pointer, Vector2 at)
    {
        pointer.Press(at);
        Held = true;
    }

    private void Release(Pointer pointer)
    {
        pointer.Release();
        Held = false;
    }

    private Vector2 PressPoint()
    {
        var onScreen = controls();
        if (onScreen.Count == 0 || random.Next(2) == 0)
        {
            return AnyPoint();
        }

        var jitter = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 20f;
        return onScreen[random.Next(onScreen.Count)] + jitter;
    }

    /// <summary>Mostly on the game area, one time in five off its edges.</summary>
    private Vector2 AnyPoint()
    {
        var margin = random.Next(5) == 0 ? 0.5f : 0f;
        return new Vector2(Spread(width, margin), Spread(height, margin));
    }

    private float Spread(float size, float margin) => size * ((float)random.NextDouble() * (1f + (2f * margin)) - margin);
}
