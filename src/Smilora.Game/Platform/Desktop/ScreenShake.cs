using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Input;

namespace Smilora.Game.Platform.Desktop;

/// <summary>Jiggles the main camera for a moment: what a phone's buzz looks like on the desktop.</summary>
public sealed class ScreenShake : Behaviour
{
    /// <summary>Largest offset from the resting place, in world units.</summary>
    public const float Amplitude = 0.08f;

    private Vector3 restPosition;
    private float remaining;
    private float shakeTime;

    public bool IsShaking => remaining > 0f;

    public static void ShakeMainCamera(float seconds)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        var shake = camera.GetComponent<ScreenShake>();
        if (shake == null)
        {
            shake = camera.GameObject.AddComponent<ScreenShake>();
        }

        shake.Shake(seconds);
    }

    public static void StopMainCamera()
    {
        var camera = Camera.Main;
        var shake = camera == null ? null : camera.GetComponent<ScreenShake>();
        if (shake != null)
        {
            shake.Stop();
        }
    }

    /// <summary>Shakes for at least <paramref name="seconds"/> more; a shake under way keeps its resting place.</summary>
    public void Shake(float seconds)
    {
        if (!IsShaking)
        {
            restPosition = Transform.LocalPosition;
            shakeTime = 0f;
        }

        remaining = MathF.Max(remaining, seconds);
    }

    public void Stop()
    {
        if (IsShaking)
        {
            remaining = 0f;
            Transform.LocalPosition = restPosition;
        }
    }

    protected override void Update()
    {
        if (!IsShaking)
        {
            return;
        }

        var step = Time.UnscaledDeltaTime;
        remaining -= step;
        shakeTime += step;
        if (remaining <= 0f)
        {
            Transform.LocalPosition = restPosition;
            return;
        }

        var offset = new Vector3(MathF.Sin(shakeTime * 97f), MathF.Cos(shakeTime * 83f), 0f) * Amplitude;
        Transform.LocalPosition = restPosition + offset;
    }
}
