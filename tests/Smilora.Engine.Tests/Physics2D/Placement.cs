/*
 * Turns one compact table row into a live collider: Build makes a GameObject, places, turns and
 * scales it, then adds the collider that the Shape string picks.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;

namespace Smilora.Engine.Tests.Physics2D;

/// <summary>A collider and where its object stands, written compactly for tables.</summary>
public sealed record Placement(string Shape, float X, float Y, float Degrees = 0f, float ScaleX = 1f, float ScaleY = 1f, float Width = 1f, float Height = 1f)
{
    /// <summary>
    /// The right angle sits at the local origin, so turning, scaling or mirroring swings the
    /// triangle about that corner, not about its centre.
    /// </summary>
    public static readonly Vector2[] Triangle = [new(0, 0), new(1, 0), new(0, 1)];

    internal Collider2D Build(string name, bool trigger = true)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(X, Y, 0);
        gameObject.Transform.LocalEulerAngles = new Vector3(0, 0, Degrees);
        gameObject.Transform.LocalScale = new Vector3(ScaleX, ScaleY, 1);
        // A circle reads Width as its diameter and ignores Height; a triangle ignores both and
        // changes size through scale alone.
        Collider2D collider = Shape switch
        {
            "circle" => gameObject.AddComponent<CircleCollider2D>(c => c.Radius = Width / 2),
            "box" => gameObject.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(Width, Height)),
            "triangle" => gameObject.AddComponent<PolygonCollider2D>(c => c.SetPoints(Triangle)),
            _ => throw new ArgumentException(Shape),
        };
        collider.IsTrigger = trigger;
        return collider;
    }

    public override string ToString() => $"{Shape}@({X},{Y}) {Degrees}° x({ScaleX},{ScaleY}) {Width}x{Height}";
}
