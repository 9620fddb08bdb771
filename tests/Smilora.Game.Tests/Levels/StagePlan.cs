using Smilora.Game.Common;

namespace Smilora.Game.Tests.Levels;

/// <summary>One stage of a fixture level.</summary>
internal sealed record StagePlan(Tools[] Tools, params TargetPlan[] Targets)
{
    /// <summary>Fill the stage's glowTeeths with the teeth of its targets.</summary>
    public bool Glow { get; init; } = true;

    public bool ChangeTooltray { get; init; }

    public bool OpenToothTray { get; init; }

    public static StagePlan Of(Tools tool, params TargetPlan[] targets) => new([tool], targets);

    public static TargetPlan Target(params Tools[] kinds) => new(kinds);
}
