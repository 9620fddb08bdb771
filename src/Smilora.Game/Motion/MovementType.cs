namespace Smilora.Game.Motion;

/// <summary>How a path mover crosses a segment.</summary>
public enum MovementType
{
    /// <summary>A straight line at <c>speed</c> units per second.</summary>
    MoveTowards = 0,

    /// <summary>A spherical interpolation about the scene origin at <c>speed</c> segments per second.</summary>
    Slerp = 1,
}
