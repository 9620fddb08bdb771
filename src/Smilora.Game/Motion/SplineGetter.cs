using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Splines;

namespace Smilora.Game.Motion;

/// <summary>Moves an object round the points of a spline shape, closing the loop or jumping back to the first point.</summary>
public sealed class SplineGetter : Behaviour
{
    public SplineShape? shapeController;
    public Transform? objectToMove;
    public List<Vector3> points = [];
    public bool startMove;
    public bool snapToStart;
    public float speed;
    public MovementType movement;
    public float current;
    public int currentIndex;
    public int nextIndex;

    /// <summary>The spline's points are taken as stored and used as world positions.</summary>
    protected override void OnEnable()
    {
        points.Clear();
        for (var i = 0; i < shapeController!.PointCount; i++)
        {
            points.Add(shapeController.GetPosition(i));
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

        if (!PathSegment.NextPoint(ref currentIndex, ref nextIndex, points.Count) && snapToStart)
        {
            currentIndex = 0;
            nextIndex = 1;
            objectToMove!.Position = points[0];
        }
    }
}
