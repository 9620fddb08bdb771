namespace Smilora.Engine;

/// <summary>Hands out reused <see cref="DelayedCall{T}"/> routines.</summary>
public static class DelayedCalls
{
    /// <summary>A routine that yields <paramref name="wait"/>, then calls <paramref name="action"/> with <paramref name="argument"/>.</summary>
    public static DelayedCall<T> After<T>(object? wait, Action<T> action, T argument) => DelayedCall<T>.Take(wait, action, argument);
}
