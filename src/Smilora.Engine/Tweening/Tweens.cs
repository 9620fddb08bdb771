namespace Smilora.Engine.Tweening;

/// <summary>Kill, pause and play by target (or id) on the current runtime's tweens.</summary>
public static class Tweens
{
    /// <summary>Tweens not yet killed or completed.</summary>
    public static int ActiveCount => Runtime.Current.FindSystem<TweenSystem>()?.ActiveCount ?? 0;

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="target"/>, so killing a transform's
    /// tweens leaves a fade on its sprite renderer running. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) =>
        Runtime.Current.FindSystem<TweenSystem>()?.Kill(target, complete) ?? 0;

    public static int Pause(object target) => Runtime.Current.FindSystem<TweenSystem>()?.Pause(target) ?? 0;

    public static int Play(object target) => Runtime.Current.FindSystem<TweenSystem>()?.Play(target) ?? 0;

    public static int KillAll(bool complete = false) => Runtime.Current.FindSystem<TweenSystem>()?.KillAll(complete) ?? 0;

    internal static TweenSystem System => Runtime.Current.GetOrAddSystem<TweenSystem>();
}
