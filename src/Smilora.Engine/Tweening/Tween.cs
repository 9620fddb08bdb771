using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tweening;

/// <summary>
/// One running animation of a value on a target. Made by the shortcuts (<see cref="TweenExtensions"/>)
/// and advanced by the <see cref="TweenSystem"/>; configure it with the fluent setters right after
/// making it. Nothing happens until its first update: the delay runs first, then the start value
/// is read from the target and OnStart fires.
/// </summary>
/// <remarks>
/// Tweens are pooled: once a tween has been killed or has completed, its object is reused for a
/// later tween, so keep a reference only while <see cref="IsActive"/> is true (or kill by target).
/// </remarks>
public sealed class Tween
{
    private TweenSystem? owner;
    private TweenChannel? channel;
    private Action<object, Vector4>? writer;
    private EngineObject? targetObject;
    private double inverseDuration;
    private double loopPosition;
    private Vector4 startValue;
    private Vector4 endValue;
    private Vector4 change;
    private RotateMode rotateMode;
    private double delayElapsed;
    private bool started;
    private bool running;
    private bool completing;
    private TweenCallbacks callbacks;

    internal Tween()
    {
    }

    /// <summary>The library's ease for tweens that set none.</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    /// <summary>The object whose value is animated (a transform, a sprite renderer...).</summary>
    public object? Target { get; private set; }

    public object? Id { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Number of loops; −1 loops forever.</summary>
    public int Loops { get; private set; }

    public LoopType LoopType { get; private set; }

    /// <summary>Multiplies the frame time this tween advances by.</summary>
    public float TimeScale { get; set; }

    /// <summary>Advances by the real frame time, unaffected by the clock's time scale.</summary>
    public bool IsIndependentUpdate { get; private set; }

    /// <summary>Not yet killed and not yet completed.</summary>
    public bool IsActive
    {
        get;
        private set
        {
            field = value;
            running = value && started && !IsPaused;
        }
    }

    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsPaused
    {
        get;
        private set
        {
            field = value;
            running = IsActive && started && !value;
        }
    }

    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the start, over all loops, without the delay.</summary>
    public float Elapsed => (float)((CompletedLoops * (double)Duration) + loopPosition);

    public int CompletedLoops { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
        return this;
    }

    /// <summary>An extra key for <see cref="Tweens.Kill"/>, <see cref="Tweens.Pause"/> and <see cref="Tweens.Play"/>.</summary>
    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    public Tween SetUpdate(bool independentOfTimeScale)
    {
        IsIndependentUpdate = independentOfTimeScale;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        callbacks.Start = callback;
        return this;
    }

    public Tween OnStepComplete(Action callback)
    {
        callbacks.StepComplete = callback;
        return this;
    }

    /// <summary>Called once, after the last loop; never for a tween that loops forever.</summary>
    public Tween OnComplete(Action callback)
    {
        callbacks.SetComplete(callback);
        return this;
    }

    /// <summary>As <see cref="OnComplete(Action)"/>, with an argument: a static callback then needs no closure.</summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        callbacks.SetComplete(callback, state);
        return this;
    }

    public Tween OnKill(Action callback)
    {
        callbacks.Kill = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is and fires OnKill. With <paramref name="complete"/> a finite
    /// tween first jumps to its end value and fires OnComplete; one that loops forever is only killed.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && Loops != -1 && !completing)
        {
            if (!started && !Begin())
            {
                return;
            }

            Finish();
            return;
        }

        Die();
    }

    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween; a completed or killed tween stays as it is.</summary>
    public void Play()
    {
        if (IsActive)
        {
            IsPaused = false;
        }
    }

    internal void Reset(TweenSystem system, object target, TweenChannel valueChannel, Vector4 end, float duration, RotateMode mode)
    {
        owner = system;
        Target = target;
        targetObject = target as EngineObject;
        channel = valueChannel;
        writer = valueChannel.Write;
        inverseDuration = duration > 0f ? 1d / duration : 0d;
        endValue = end;
        Duration = duration;
        rotateMode = mode;
        Id = null;
        Delay = 0f;
        Ease = DefaultEase;
        Loops = 1;
        LoopType = LoopType.Restart;
        TimeScale = 1f;
        IsIndependentUpdate = false;
        IsActive = true;
        IsPaused = false;
        IsComplete = false;
        CompletedLoops = 0;
        delayElapsed = 0d;
        loopPosition = 0d;
        started = false;
        running = false;
        completing = false;
        callbacks = default;
    }

    /// <summary>Frees the references of a finished tween so a pooled one keeps nothing alive.</summary>
    internal void Clear()
    {
        (Target, targetObject, Id, channel, writer) = (null, null, null, null, null);
        callbacks = default;
    }

    internal void Advance(float deltaTime)
    {
        if (!running)
        {
            AdvanceBeforeRunning(deltaTime);
            return;
        }

        if (targetObject is not null && targetObject.IsDestroyed)
        {
            Drop();
            return;
        }

        AdvanceRunning(deltaTime);
    }

    /// <summary>Paused, killed, or still in its delay: only the delay moves on, and its end starts the tween.</summary>
    private void AdvanceBeforeRunning(double step)
    {
        if (!IsActive)
        {
            return;
        }

        if (targetObject is not null && targetObject.IsDestroyed)
        {
            Drop();
            return;
        }

        if (IsPaused)
        {
            return;
        }

        delayElapsed += step;
        if (delayElapsed <= Delay || !Begin())
        {
            return;
        }

        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        AdvanceRunning(delayElapsed - Delay);
    }

    private void AdvanceRunning(double step)
    {
        loopPosition += step;
        if (loopPosition >= Duration)
        {
            CrossLoopEnds();
            return;
        }

        Write(CompletedLoops, (float)(loopPosition * inverseDuration));
    }

    /// <summary>One or more loops ended in this update: the value moves into the new loop, then OnStepComplete fires per loop.</summary>
    private void CrossLoopEnds()
    {
        var ended = (int)Math.Min(Math.Floor(loopPosition / Duration), int.MaxValue - CompletedLoops);
        loopPosition -= ended * (double)Duration;
        if (Loops != -1 && CompletedLoops + ended >= Loops)
        {
            while (CompletedLoops < Loops - 1 && IsActive)
            {
                CompletedLoops++;
                callbacks.StepComplete?.Invoke();
            }

            if (IsActive)
            {
                Finish();
            }

            return;
        }

        var target = CompletedLoops + ended;
        Write(target, (float)(loopPosition * inverseDuration));
        while (CompletedLoops < target && IsActive)
        {
            CompletedLoops++;
            callbacks.StepComplete?.Invoke();
        }
    }

    /// <summary>Reads the start value now that the delay is over; false when OnStart killed the tween.</summary>
    private bool Begin()
    {
        started = true;
        running = IsActive && !IsPaused;
        startValue = channel!.Read(Target!);
        change = endValue - startValue;
        if (channel.IsRotation && rotateMode == RotateMode.Fast)
        {
            change = new Vector4(EulerAngles.ShortestTurn(startValue.X, endValue.X), EulerAngles.ShortestTurn(startValue.Y, endValue.Y), EulerAngles.ShortestTurn(startValue.Z, endValue.Z), 0f);
        }

        callbacks.Start?.Invoke();
        return IsActive;
    }

    private void Write(int loop, float fraction)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        var progress = Easing.Evaluate(Ease, fraction);
        if (LoopType == LoopType.Incremental)
        {
            progress += loop;
        }

        writer!(Target!, startValue + (change * progress));
    }

    /// <summary>Jumps to the value the last loop ends on, fires the last OnStepComplete and OnComplete, then the auto-kill.</summary>
    private void Finish()
    {
        completing = true;
        var loops = Math.Max(Loops, 1);
        var endProgress = LoopType switch
        {
            LoopType.Yoyo => loops % 2 == 0 ? 0f : 1f,
            LoopType.Incremental => loops,
            _ => 1f,
        };
        writer!(Target!, startValue + (change * endProgress));
        loopPosition = 0d;
        CompletedLoops = loops;
        IsComplete = true;
        callbacks.StepComplete?.Invoke();
        if (IsActive)
        {
            callbacks.Completed();
        }

        Die();
    }

    private void Die()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        owner!.NoteFinished();
        callbacks.Kill?.Invoke();
    }

    /// <summary>A tween whose target was destroyed ends without any callback.</summary>
    private void Drop()
    {
        IsActive = false;
        owner!.NoteFinished();
    }
}
