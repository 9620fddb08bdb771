using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Minigame;

/// <summary>
/// A germ's red flash at a hit as a waiting routine: red, white, red, white, 0.2 s each, then one
/// frame. A flash that ended or was dropped (its germ burst) is kept for the next hit, so hits allocate nothing.
/// </summary>
internal sealed class GermFlash : IReusableRoutine
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly WaitForSeconds Phase = new(0.2f);

    [ThreadStatic]
    internal static Stack<GermFlash>? spare;

    private SpriteRenderer renderer = null!;
    private int step;

    public object? Current { get; private set; }

    public static GermFlash For(SpriteRenderer renderer)
    {
        var flash = spare is { Count: > 0 } ? spare.Pop() : new GermFlash();
        flash.renderer = renderer;
        flash.step = 0;
        flash.Current = null;
        return flash;
    }

    /// <summary>Keeps at least <paramref name="count"/> spare flashes.</summary>
    public static void Prewarm(int count)
    {
        spare ??= new Stack<GermFlash>(count);
        while (spare.Count < count)
        {
            spare.Push(new GermFlash());
        }
    }

    public bool MoveNext()
    {
        var current = step++;
        if (current < 4)
        {
            renderer.ColorTo(current % 2 == 0 ? Red : White, 0.2f);
            Current = Phase;
            return true;
        }

        Current = null;
        if (current == 4)
        {
            return true;
        }

        if (current == 5)
        {
            GoBack();
        }

        return false;
    }

    public void Abandon()
    {
        if (step <= 5)
        {
            step = 6;
            GoBack();
        }
    }

    private void GoBack()
    {
        renderer = null!;
        Current = null;
        (spare ??= new Stack<GermFlash>()).Push(this);
    }

    public void Reset() => throw new NotSupportedException("A flash runs once.");
}
