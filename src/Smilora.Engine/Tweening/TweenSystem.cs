using System.Numerics;
using System.Runtime.InteropServices;

namespace Smilora.Engine.Tweening;

/// <summary>
/// Advances every tween once per frame, after the delayed calls and waiting routines. Tweens made
/// during the pass (in a callback) start moving next frame; killed and completed tweens leave the
/// list after the pass and go back to the pool, so a warm frame allocates nothing.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> tweens = [];
    private readonly Stack<Tween> pool = new();
    private bool anyFinished;

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens not yet killed or completed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (tween.IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Finished tweens kept for reuse.</summary>
    public int PooledCount => pool.Count;

    public void Step(Runtime runtime) => Advance(runtime.Clock.DeltaTime, runtime.Clock.UnscaledDeltaTime);

    /// <summary>One pass over the tweens with this frame's scaled and real time.</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by callbacks during the pass join the list but wait for the next frame; the
        // span keeps seeing the ones present now even if the list grows.
        foreach (var tween in CollectionsMarshal.AsSpan(tweens))
        {
            tween.Advance((tween.IsIndependentUpdate ? unscaledDeltaTime : deltaTime) * tween.TimeScale);
        }

        RemoveFinished();
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="target"/>; returns how many.</summary>
    /// <remarks>Tweens that the kill's own callbacks start are left running.</remarks>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && Matches(tween, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int Pause(object target)
    {
        var paused = 0;
        foreach (var tween in tweens)
        {
            if (tween.IsPlaying && Matches(tween, target))
            {
                tween.Pause();
                paused++;
            }
        }

        return paused;
    }

    public int Play(object target)
    {
        var resumed = 0;
        foreach (var tween in tweens)
        {
            if (tween.IsActive && tween.IsPaused && Matches(tween, target))
            {
                tween.Play();
                resumed++;
            }
        }

        return resumed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (tweens[i].IsActive)
            {
                tweens[i].Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Makes idle tweens until <paramref name="count"/> are kept, so a busy moment mid-level creates none.</summary>
    public void Prewarm(int count)
    {
        tweens.Capacity = Math.Max(tweens.Capacity, count);
        while (pool.Count < count)
        {
            pool.Push(new Tween());
        }
    }

    internal Tween Create(object target, TweenChannel channel, Vector4 end, float duration, RotateMode rotateMode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = pool.Count > 0 ? pool.Pop() : new Tween();
        tween.Reset(this, target, channel, end, duration, rotateMode);
        tweens.Add(tween);
        return tween;
    }

    internal void NoteFinished() => anyFinished = true;

    private static bool Matches(Tween tween, object key) => ReferenceEquals(tween.Target, key) || Equals(tween.Id, key);

    private void RemoveFinished()
    {
        if (!anyFinished)
        {
            return;
        }

        anyFinished = false;
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive)
            {
                tweens[kept++] = tween;
            }
            else
            {
                tween.Clear();
                pool.Push(tween);
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
