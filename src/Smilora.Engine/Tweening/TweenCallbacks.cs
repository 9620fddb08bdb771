namespace Smilora.Engine.Tweening;

/// <summary>What a <see cref="Tween"/> calls as it runs; a pooled tween's are cleared with <c>default</c>.</summary>
internal struct TweenCallbacks
{
    public Action? Start;
    public Action? StepComplete;
    public Action? Kill;
    private Action? complete;
    private Action<object>? completeWithState;
    private object? completeState;

    public void SetComplete(Action callback) => (complete, completeWithState, completeState) = (callback, null, null);

    public void SetComplete(Action<object> callback, object state) => (complete, completeWithState, completeState) = (null, callback, state);

    public readonly void Completed()
    {
        complete?.Invoke();
        completeWithState?.Invoke(completeState!);
    }
}
