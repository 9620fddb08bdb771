namespace Smilora.Engine.Audio.Synthesis;

/// <summary>How a pitch slide moves from its start to its end frequency.</summary>
public enum SlideCurve
{
    /// <summary>Equal steps in hertz.</summary>
    Linear,

    /// <summary>Equal steps in musical pitch (a constant ratio per second).</summary>
    Exponential,
}
