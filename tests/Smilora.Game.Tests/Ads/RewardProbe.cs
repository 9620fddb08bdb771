using Smilora.Engine.Core;

namespace Smilora.Game.Tests.Ads;

/// <summary>A scene component that a reward event binds to by method name.</summary>
internal sealed class RewardProbe : Behaviour
{
    public List<string> Calls { get; set; } = [];

    public void Rewarded() => Calls.Add("scene binding");
}
