/*
 * Pairs each tweenable property with a getter and setter that carry its value in a Vector4. The
 * shortcut tweens hand one of these channels to the tween system together with a target and an end
 * value. Narrower values fill the vector from X and pad with zeros, so end values must be packed
 * the same way. Targets are cast on every call: the transform channels need a Transform, Alpha and
 * Color an IHasColor.
 */
using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tweening;

/// <summary>The channels of the shortcut tweens.</summary>
internal static class TweenChannels
{
    public static readonly TweenChannel Position = new(
        static target => new Vector4(((Transform)target).Position, 0f),
        static (target, value) => ((Transform)target).Position = AsVector3(value));

    public static readonly TweenChannel LocalPosition = new(
        static target => new Vector4(((Transform)target).LocalPosition, 0f),
        static (target, value) => ((Transform)target).LocalPosition = AsVector3(value));

    public static readonly TweenChannel LocalPositionX = new(
        static target => new Vector4(((Transform)target).LocalPosition.X, 0f, 0f, 0f),
        static (target, value) =>
        {
            var transform = (Transform)target;
            // Rereads the position on each write, so X and Y tweens can run together on one
            // transform without undoing each other.
            transform.LocalPosition = transform.LocalPosition with { X = value.X };
        });

    /// <summary>
    /// Y travels in the vector's X slot: a local Y of 5 reads as (5, 0, 0, 0), so the setter takes
    /// value.X.
    /// </summary>
    public static readonly TweenChannel LocalPositionY = new(
        static target => new Vector4(((Transform)target).LocalPosition.Y, 0f, 0f, 0f),
        static (target, value) =>
        {
            var transform = (Transform)target;
            transform.LocalPosition = transform.LocalPosition with { Y = value.X };
        });

    public static readonly TweenChannel LocalScale = new(
        static target => new Vector4(((Transform)target).LocalScale, 0f),
        static (target, value) => ((Transform)target).LocalScale = AsVector3(value));

    public static readonly TweenChannel Rotation = new(
        static target => new Vector4(((Transform)target).EulerAnglesWorld, 0f),
        static (target, value) => ((Transform)target).EulerAnglesWorld = AsVector3(value),
        isRotation: true);

    public static readonly TweenChannel LocalRotation = new(
        static target => new Vector4(((Transform)target).LocalEulerAngles, 0f),
        static (target, value) => ((Transform)target).LocalEulerAngles = AsVector3(value),
        isRotation: true);

    public static readonly TweenChannel Alpha = new(
        static target => new Vector4(((IHasColor)target).Color.A, 0f, 0f, 0f),
        static (target, value) =>
        {
            var colored = (IHasColor)target;
            // Keeps the RGB current at write time; a Color tween on the same target also writes
            // alpha, so the later write wins.
            colored.Color = colored.Color.WithAlpha(value.X);
        });

    public static readonly TweenChannel Color = new(
        static target =>
        {
            var color = ((IHasColor)target).Color;
            return new Vector4(color.R, color.G, color.B, color.A);
        },
        static (target, value) => ((IHasColor)target).Color = new Core.Color(value.X, value.Y, value.Z, value.W));

    private static Vector3 AsVector3(Vector4 value) => new(value.X, value.Y, value.Z);
}
