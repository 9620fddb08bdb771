namespace Smilora.Engine.Tweening;

public enum LoopType
{
    /// <summary>Every loop starts over from the start value.</summary>
    Restart,

    /// <summary>Odd loops play the eased curve backwards, so the value goes back and forth.</summary>
    Yoyo,

    /// <summary>Every loop carries on from where the last one ended, shifted by end − start.</summary>
    Incremental,
}
