namespace Smilora.Engine.Tweening;

public enum RotateMode
{
    /// <summary>Each axis takes the short way round (at most 180°); the end is wrapped into 0..360.</summary>
    Fast,

    /// <summary>Each axis turns by the raw difference end − start, so several turns are possible.</summary>
    FastBeyond360,
}
