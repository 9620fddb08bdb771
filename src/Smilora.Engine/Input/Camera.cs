using System.Numerics;
using System.Runtime.CompilerServices;
using Smilora.Engine.Core;

namespace Smilora.Engine.Input;

/// <summary>
/// An orthographic 2D camera looking at its object's position; the object's rotation is ignored.
/// The view is <see cref="OrthographicSize"/> world units from the centre to the top edge and that
/// times the screen's aspect to the side edges. The screen is the game's area in pixels as
/// <see cref="Device.DeviceInfo"/> reports it (the host sets it to the letterboxed area), origin bottom-left.
/// </summary>
/// <remarks>
/// Depth, 2D style: a screen or viewport point's z is taken as the world z of the result and a
/// world point's z comes back as the depth, so depth 0 lands on the z = 0 plane the game lives in
/// and conversions round-trip. Viewport points are not clamped: off-screen points give values
/// outside 0..1.
/// </remarks>
public sealed class Camera : Behaviour
{
    private static readonly ConditionalWeakTable<Runtime, List<Camera>> EnabledCameras = [];

    /// <summary>Half the view's height in world units (100 canvas pixels per unit on a 1920 px tall canvas).</summary>
    public float OrthographicSize { get; set; } = 9.6f;

    /// <summary>Marks the camera that <see cref="Main"/> returns.</summary>
    public bool IsMain { get; set; }

    /// <summary>What the host clears the game's area with before drawing.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The first enabled camera on an active object, marked main, of the current runtime; null if none.</summary>
    public static Camera? Main => FindMain(Runtime.Current);

    /// <summary>The screen's width in pixels (at least 1).</summary>
    public int PixelWidth => Math.Max(1, GameObject.Runtime.Device.ScreenWidth);

    /// <summary>The screen's height in pixels (at least 1).</summary>
    public int PixelHeight => Math.Max(1, GameObject.Runtime.Device.ScreenHeight);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    public static Camera? FindMain(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!EnabledCameras.TryGetValue(runtime, out var cameras))
        {
            return null;
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsMain && !cameras[i].IsDestroyed)
            {
                return cameras[i];
            }
        }

        return null;
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var centre = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            centre.X + ((viewport.X - 0.5f) * 2f * halfWidth),
            centre.Y + ((viewport.Y - 0.5f) * 2f * halfHeight),
            viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var centre = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            ((world.X - centre.X) / (2f * halfWidth)) + 0.5f,
            ((world.Y - centre.Y) / (2f * halfHeight)) + 0.5f,
            world.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    protected internal override void OnEnable() => EnabledCameras.GetOrCreateValue(GameObject.Runtime).Add(this);

    protected internal override void OnDisable()
    {
        // By reference: destroyed objects compare equal to each other, so List.Remove could take the wrong one.
        var cameras = EnabledCameras.GetOrCreateValue(GameObject.Runtime);
        for (var i = 0; i < cameras.Count; i++)
        {
            if (ReferenceEquals(cameras[i], this))
            {
                cameras.RemoveAt(i);
                break;
            }
        }
    }
}
