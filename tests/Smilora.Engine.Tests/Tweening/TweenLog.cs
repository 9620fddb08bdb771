using Smilora.Engine.Tweening;

namespace Smilora.Engine.Tests.Tweening;

/// <summary>Hooks every callback of a tween and records the order they fired in.</summary>
internal sealed class TweenLog
{
    public List<string> Calls { get; } = [];

    public int Count(string name) => Calls.Count(call => call == name);

    public Tween Watch(Tween tween) => tween
        .OnStart(() => Calls.Add("start"))
        .OnStepComplete(() => Calls.Add("step"))
        .OnComplete(() => Calls.Add("complete"))
        .OnKill(() => Calls.Add("kill"));
}
