using System.Numerics;
using Raylib_cs;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Engine.Logging;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// What the host shows until the game root is plugged in: the clinic wall, a tooth sprite, a line
/// of text and a marker where the pointer last went down. It logs presses so tests can see them.
/// </summary>
internal sealed class TestCard(HostPaths paths, Logger logger) : IHostedGame
{
    public static readonly Color Wall = new(0xBF, 0xE9, 0xF2, 0xFF);
    public static readonly Color Stripe = new(0x8F, 0xD3, 0xE3, 0xFF);
    public static readonly Color Text = new(0x3D, 0x3D, 0x5C, 0xFF);
    public static readonly Color Marker = new(0xFF, 0xD5, 0x4F, 0xFF);

    /// <summary>Canvas centre of the tooth; its SVG is 300 px, i.e. three world units.</summary>
    public static readonly Vector2 ToothCentre = new(0, 200);

    private const string Title = "Smilora";
    private const float TitleSize = 96;
    private const float TitleY = 720;

    private Vector2? lastPress;

    public IAudioStreamSource Sound { get; } = new Silence();

    public bool QuitRequested { get; private set; }

    private string ToothPath => Path.Combine(paths.ContentFolder, "test-card-tooth.svg");

    public void LoadContent(GraphicsContext graphics) => graphics.Textures.Load([ToothPath], graphics.RasterScale);

    public void Step(in HostFrame frame)
    {
        var pointer = frame.Pointer;
        if (pointer.Pressed)
        {
            logger.Info($"Pointer pressed at ({pointer.X:0}, {pointer.Y:0})");
            lastPress = new Vector2(pointer.X, frame.Screen.Height - pointer.Y);
        }

        if (pointer.Released)
        {
            logger.Info($"Pointer released at ({pointer.X:0}, {pointer.Y:0})");
        }

        if (frame.BackPressed)
        {
            QuitRequested = true;
        }
    }

    public void Draw(GraphicsContext graphics)
    {
        var layout = graphics.Layout;
        Raylib.DrawRectangleRec(layout.CanvasArea, Wall);
        Raylib.DrawRectangleRec(layout.ToWindow(new Vector2(0, -450), new Vector2(Letterbox.CanvasWidth, 60)), Stripe);

        var tooth = graphics.Textures[ToothPath];
        Raylib.DrawTexturePro(
            tooth,
            new Rectangle(0, 0, tooth.Width, tooth.Height),
            layout.ToWindow(ToothCentre, new Vector2(300, 300)),
            Vector2.Zero,
            0,
            Color.White);

        var size = TitleSize * layout.Scale;
        var measured = Raylib.MeasureTextEx(graphics.Font, Title, size, 0);
        var anchor = layout.ToWindow(new Vector2(0, TitleY));
        Raylib.DrawTextEx(graphics.Font, Title, new Vector2(anchor.X - (measured.X / 2), anchor.Y - (measured.Y / 2)), size, 0, Text);

        if (lastPress is { } press)
        {
            Raylib.DrawCircleV(press, 40 * layout.Scale, Marker);
        }
    }

    private sealed class Silence : IAudioStreamSource
    {
        public void Render(Span<float> stereo) => stereo.Clear();
    }
}
