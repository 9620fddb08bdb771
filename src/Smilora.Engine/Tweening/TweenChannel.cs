using System.Numerics;

namespace Smilora.Engine.Tweening;

/// <summary>
/// What a tween animates: a getter and a setter of up to four floats on its target. The pairs
/// are static lambdas over the target, made once, so starting a tween allocates no closure and
/// one tween type drives positions, scales, rotations, alphas and colours alike.
/// </summary>
internal sealed class TweenChannel(Func<object, Vector4> read, Action<object, Vector4> write, bool isRotation = false)
{
    public Func<object, Vector4> Read { get; } = read;

    public Action<object, Vector4> Write { get; } = write;

    /// <summary>Euler angles, whose differences are folded the short way round in <see cref="RotateMode.Fast"/>.</summary>
    public bool IsRotation { get; } = isRotation;
}
