/*
 * Moves objectToMove round a closed loop of world positions, one segment at a time. OnEnable
 * settles the points, with squarePoints overriding the transforms and those overriding the list as
 * it stands, then aims from the first point to the second. Each Update lets PathSegment.Advance
 * place the object, and on arrival PathSegment.NextPoint chooses the next segment.
 */
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Motion;

/// <summary>Moves an object round a closed loop of points: given ones, transforms' positions, or a small random square.</summary>
public sealed class PathMoveLoop : Behaviour
{
    public bool usePointsDirectly;
    public Transform[] locationTransforms = [];
    public Transform? objectToMove;
    public List<Vector3> points = [];
    public bool startMove;
    public float speed;
    public MovementType movement;
    public float current;
    public int currentIndex;
    public int nextIndex;
    public bool squarePoints;

    /// <summary>Four jittered corners round this object (not the moved one), upper left first, clockwise.</summary>
    public void CreatePoints()
    {
        var center = Transform.Position;
        points =
        [
            Corner(center, -0.2f, -0.05f, 0.05f, 0.2f),
            Corner(center, 0.05f, 0.2f, 0.05f, 0.2f),
            Corner(center, 0.05f, 0.2f, -0.2f, -0.05f),
            Corner(center, -0.2f, -0.05f, -0.2f, -0.05f),
        ];
    }

    protected override void OnEnable()
    {
        if (!usePointsDirectly && locationTransforms.Length > 0)
        {
            // Positions are copied here, so moving a transform later does not change the path
            // until the next enable.
            points = [.. locationTransforms.Select(location => location.Position)];
        }

        if (squarePoints)
        {
            CreatePoints();
        }

        startMove = true;
        currentIndex = 0;
        nextIndex = 1;
    }

    protected override void Update()
    {
        if (!startMove)
        {
            return;
        }

        if (!PathSegment.Advance(objectToMove!, points, movement, speed, ref current, currentIndex, ref nextIndex))
        {
            return;
        }

        // With four points the segments run 0 to 1, 1 to 2, 2 to 3, 3 to 0 and then 0 to 1 again,
        // so the returned flag is not needed.
        PathSegment.NextPoint(ref currentIndex, ref nextIndex, points.Count);
    }

    private static Vector3 Corner(Vector3 center, float minX, float maxX, float minY, float maxY)
    {
        var random = Runtime.Current.Random;
        var x = center.X + random.Range(minX, maxX);
        var y = center.Y + random.Range(minY, maxY);
        return new Vector3(x, y, center.Z);
    }
}
