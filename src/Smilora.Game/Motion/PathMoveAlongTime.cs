using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Motion;

/// <summary>Moves its object in a straight line from its start to a local end position in a set time.</summary>
public sealed class PathMoveAlongTime : Behaviour
{
    public Vector3 endPosition;
    public float timeToComplete;
    public bool isCompleted;

    // Scene data carried for the designers; the move does not read them.
    public GameObject[] particles = [];
    public Vector3 particlesOffset;

    public float time;
    public Vector3 startPosition;

    public void SetStartPosition(Vector3 startPos) => startPosition = startPos;

    public void ResetAndRestart()
    {
        time = 0f;
        isCompleted = false;
    }

    protected override void Start() => startPosition = Transform.LocalPosition;

    protected override void Update()
    {
        if (isCompleted)
        {
            return;
        }

        time += Time.DeltaTime;
        var fraction = time / timeToComplete;
        Transform.LocalPosition = VectorMath.Lerp(startPosition, endPosition, fraction);
        if (fraction >= 1f)
        {
            isCompleted = true;
        }
    }
}
