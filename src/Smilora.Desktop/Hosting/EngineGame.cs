using System.Numerics;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Engine.Rendering;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// Runs an engine runtime inside a host: each step hands it the frame's pointer, screen and focus and
/// steps it; each draw paints its render snapshot with the sprites found for their keys.
/// </summary>
internal sealed class EngineGame(Runtime runtime, IAudioStreamSource sound, IReadOnlyList<TextureSource> textures) : IHostedGame
{
    /// <summary>The density raylib reports as scale 1 on a desktop monitor.</summary>
    private const float StandardDpi = 96f;

    public Runtime Runtime => runtime;

    public IAudioStreamSource Sound => sound;

    public bool QuitRequested { get; private set; }

    public void LoadContent(GraphicsContext graphics) => graphics.Textures.Load(textures, graphics.RasterScale);

    public void Step(in HostFrame frame)
    {
        var device = runtime.Device;
        device.ScreenWidth = frame.Screen.Width;
        device.ScreenHeight = frame.Screen.Height;
        device.Dpi = StandardDpi * frame.Screen.DpiScale;
        if (frame.FocusChanged)
        {
            runtime.SetFocus(frame.Focused);
        }

        runtime.GetOrAddSystem<Pointer>().SetRawState(new Vector2(frame.Pointer.X, frame.Pointer.Y), frame.Pointer.Held);
        runtime.Step(frame.DeltaTime);

        // Until the game's menu takes the back key, it quits.
        QuitRequested |= frame.BackPressed;
    }

    public void Draw(GraphicsContext graphics) => SnapshotRenderer.Draw(runtime.GetOrAddSystem<RenderSystem>().Snapshot, graphics);
}
