using System.Numerics;
using Smilora.Engine.Core;

namespace Smilora.Engine.Rendering;

/// <summary>
/// The frame's draw list, rebuilt in place every frame: world commands first (back to front),
/// then canvas commands (back to front). The host draws it in order after <see cref="Runtime.Step"/>.
/// </summary>
/// <remarks>
/// The world is seen by an orthographic camera whose view fills the letterboxed canvas rectangle:
/// a world point maps to canvas pixels with <see cref="WorldToCanvas"/> (100 pixels per unit at the
/// default size 9.6), and canvas pixels map to the window through the canvas fit.
/// </remarks>
public sealed class RenderSnapshot
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>
    /// Commands [0, WorldCount) are world sprites under every canvas; after them come canvas
    /// commands, possibly followed by raised world sprites and overlay canvases — each command's
    /// <see cref="DrawCommand.Space"/> says which.
    /// </summary>
    public int WorldCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public ReadOnlySpan<DrawCommand> WorldCommands => commands.AsSpan(0, WorldCount);

    public ReadOnlySpan<DrawCommand> CanvasCommands => commands.AsSpan(WorldCount, Count - WorldCount);

    public Vector2 CameraPosition { get; private set; }

    /// <summary>Half the camera's view height in world units.</summary>
    public float OrthographicSize { get; private set; } = 9.6f;

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; private set; } = Color.Black;

    /// <summary>Canvas pixels per world unit for the current view.</summary>
    public float CanvasPixelsPerUnit => ReferenceHeight / (2f * OrthographicSize);

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref commands[index];
        }
    }

    /// <summary>The main camera's view, kept until the next call.</summary>
    public void SetView(Vector2 cameraPosition, float orthographicSize, Color background)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(orthographicSize);
        CameraPosition = cameraPosition;
        OrthographicSize = orthographicSize;
        Background = background;
    }

    /// <summary>A world point in canvas pixels (origin at the canvas centre, y up).</summary>
    public Vector2 WorldToCanvas(Vector2 world) => (world - CameraPosition) * CanvasPixelsPerUnit;

    internal void Clear()
    {
        Count = 0;
        WorldCount = 0;
    }

    internal void EndWorld() => WorldCount = Count;

    /// <summary>A fresh, zeroed command at the end of the list; the array grows only when full.</summary>
    internal ref DrawCommand Add()
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        ref var command = ref commands[Count++];
        command = default;
        return ref command;
    }
}
