using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tweening;

/// <summary>
/// Shortcut tweens. Each records the component it was called on as its target, for
/// <see cref="Tweens.Kill"/>, <see cref="Tweens.Pause"/> and <see cref="Tweens.Play"/> by target.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 worldEnd, float duration) =>
        Tweens.System.Create(transform, TweenChannels.Position, new Vector4(worldEnd, 0f), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localEnd, float duration) =>
        Tweens.System.Create(transform, TweenChannels.LocalPosition, new Vector4(localEnd, 0f), duration);

    public static Tween LocalMoveXTo(this Transform transform, float localX, float duration) =>
        Tweens.System.Create(transform, TweenChannels.LocalPositionX, new Vector4(localX, 0f, 0f, 0f), duration);

    public static Tween LocalMoveYTo(this Transform transform, float localY, float duration) =>
        Tweens.System.Create(transform, TweenChannels.LocalPositionY, new Vector4(localY, 0f, 0f, 0f), duration);

    /// <summary>Scales the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tweens.System.Create(transform, TweenChannels.LocalScale, new Vector4(end, 0f), duration);

    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the world rotation through Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.System.Create(transform, TweenChannels.Rotation, new Vector4(eulerEnd, 0f), duration, mode);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.System.Create(transform, TweenChannels.LocalRotation, new Vector4(eulerEnd, 0f), duration, mode);

    /// <summary>Fades the alpha of the target's colour from its current value; the other channels stay.</summary>
    public static Tween FadeTo(this IHasColor target, float endAlpha, float duration) =>
        Tweens.System.Create(target, TweenChannels.Alpha, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    /// <summary>Tweens all four channels of the target's colour, alpha included.</summary>
    public static Tween ColorTo(this IHasColor target, Color end, float duration) =>
        Tweens.System.Create(target, TweenChannels.Color, new Vector4(end.R, end.G, end.B, end.A), duration);
}
