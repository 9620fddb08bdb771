using System.Numerics;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Input;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// Runs an engine runtime inside a host: each step hands it the frame's pointer, screen and focus and
/// steps it; each draw paints its render snapshot with the sprites found for their keys.
/// </summary>
internal sealed class EngineGame(Runtime runtime, IAudioStreamSource sound)
{
    /// <summary>The density raylib reports as scale 1 on a desktop monitor.</summary>
    private const float StandardDpi = 96f;

    public Runtime Runtime => runtime;

    public IAudioStreamSource Sound => sound;

    public string? StopMessage => runtime.Faults.StopMessage;

    public int TargetFrameRate => runtime.Device.TargetFrameRate;

    private bool spritesFollowScenes;

    /// <summary>Loads the sprites at the window's raster scale; the first call also has them follow the runtime's scenes.</summary>
    public void LoadContent(GraphicsContext graphics)
    {
        if (!spritesFollowScenes)
        {
            graphics.Textures.Follow(runtime.Scenes);
            spritesFollowScenes = true;
        }

        graphics.Textures.Load(graphics.RasterScale);
    }

    /// <summary>What the back key (Esc) does; the game's pause panel takes it.</summary>
    public Action? BackHandler { get; set; }

    /// <summary>A driver that owns the pointer instead of the mouse (the autoplay bot), called before every step.</summary>
    public Action<Runtime>? PointerDriver { get; set; }

    /// <summary>
    /// The game sees only the letterboxed game area: the device's screen is that area, and the
    /// pointer is measured from its bottom-left corner, so cameras and the canvas agree with what is drawn.
    /// </summary>
    public void Step(in HostFrame frame)
    {
        var layout = Letterbox.Fit(frame.Screen.Width, frame.Screen.Height);
        var device = runtime.Device;
        device.ScreenWidth = Math.Max(1, (int)MathF.Round(Letterbox.CanvasWidth * layout.Scale));
        device.ScreenHeight = Math.Max(1, (int)MathF.Round(Letterbox.CanvasHeight * layout.Scale));
        device.Dpi = StandardDpi * frame.Screen.DpiScale;
        if (frame.FocusChanged)
        {
            runtime.SetFocus(frame.Focused);
        }

        if (PointerDriver is { } driver)
        {
            driver(runtime);
        }
        else
        {
            FeedPointer(frame.Pointer, new Vector2(frame.Pointer.X - layout.OffsetX, frame.Pointer.Y - layout.OffsetY));
        }

        for (var press = 0; press < frame.BackPresses; press++)
        {
            BackHandler?.Invoke();
        }

        FeedKeys(frame.Keys);

        runtime.Step(frame.DeltaTime);
    }

    /// <summary>Keys and the wheel reach the runtime only when something reads them (the level editor), so a game frame stays as it was.</summary>
    private void FeedKeys(in KeyboardSnapshot keys)
    {
        if (runtime.FindSystem<Keyboard>() is { } keyboard)
        {
            keyboard.SetModifiers(keys.Control, keys.Shift);
            foreach (var key in keys.Pressed ?? [])
            {
                keyboard.Press(key, keys.Control, keys.Shift);
            }

            if (keys.Typed is { } typed)
            {
                keyboard.Type(typed);
            }
        }

        if (keys.Wheel != 0 && runtime.FindSystem<MouseWheel>() is { } wheel)
        {
            wheel.Turn(keys.Wheel);
        }
    }

    public void Draw(GraphicsContext graphics)
    {
        graphics.Textures.BeforeDraw();
        SnapshotRenderer.Draw(runtime.GetOrAddSystem<RenderSystem>().Snapshot, graphics);
        graphics.Textures.FrameDrawn();
    }

    /// <summary>Every press and release of the frame, in order: the engine's pointer shows them one frame each.</summary>
    private void FeedPointer(in PointerSnapshot snapshot, Vector2 inArea)
    {
        var pointer = runtime.GetOrAddSystem<Pointer>();
        var held = snapshot.HeldBefore;
        for (var change = 0; change < snapshot.Changes; change++)
        {
            held = !held;
            pointer.SetRawState(inArea, held);
        }

        pointer.SetRawState(inArea, snapshot.Held);
    }
}
