using System.Numerics;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Levels;

/// <summary>One treatment target of a fixture level.</summary>
internal sealed record TargetPlan(Tools[] Kinds)
{
    public float Duration { get; init; } = 1f;

    public bool Done { get; init; }

    public int ToothIndex { get; init; }

    /// <summary>Where the target sits; by default targets are spaced along y = 3.</summary>
    public Vector2? Position { get; init; }

    /// <summary>How many sprites the target fades.</summary>
    public int Sprites { get; init; } = 1;
}
