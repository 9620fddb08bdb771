using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Game.Motion;

/// <summary>Turns its object about its own axes by a fixed amount every frame, so faster frame rates turn it faster.</summary>
public sealed class UpdateRotate : Behaviour
{
    public bool isRotating;
    public Vector3 rotationSpeed;

    public void StartRotating() => isRotating = true;

    public void StopRotating() => isRotating = false;

    protected override void Update()
    {
        if (isRotating)
        {
            Transform.LocalRotation *= EulerAngles.ToQuaternion(rotationSpeed);
        }
    }
}
