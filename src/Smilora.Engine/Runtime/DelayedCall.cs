namespace Smilora.Engine;

/// <summary>
/// A waiting routine that yields one wait, calls one method with its argument, and ends a frame
/// later, as the small "wait, do, yield null" routines of game code do. Ended ones are reused, so
/// once a few have run, starting one (<see cref="DelayedCalls.After"/>, then
/// <see cref="Core.Behaviour.RunCoroutine"/>) allocates nothing.
/// A routine dropped before its end is reused too.
/// </summary>
public sealed class DelayedCall<T> : IReusableRoutine
{
    [ThreadStatic]
    private static Stack<DelayedCall<T>>? spare;

    private object? wait;
    private Action<T> action = null!;
    private T argument = default!;
    private int step;

    private DelayedCall()
    {
    }

    public object? Current { get; private set; }

    internal static DelayedCall<T> Take(object? wait, Action<T> action, T argument)
    {
        var call = spare is { Count: > 0 } ? spare.Pop() : new DelayedCall<T>();
        call.wait = wait;
        call.action = action;
        call.argument = argument;
        call.step = 0;
        call.Current = null;
        return call;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                Current = wait;
                return true;
            case 1:
                Current = null;
                action(argument);
                return true;
            case 2:
                GoBack();
                return false;
            default:
                return false;
        }
    }

    public void Abandon()
    {
        if (step <= 2)
        {
            step = 3;
            GoBack();
        }
    }

    public void Reset() => throw new NotSupportedException("A delayed call runs once.");

    private void GoBack()
    {
        wait = null;
        action = null!;
        argument = default!;
        Current = null;
        // Room for a busy moment's calls from the start: a stack that grew mid-level allocated.
        (spare ??= new Stack<DelayedCall<T>>(32)).Push(this);
    }
}
