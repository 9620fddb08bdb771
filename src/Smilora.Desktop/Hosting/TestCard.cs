using System.Numerics;
using Raylib_cs;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using EngineColor = Smilora.Engine.Core.Color;
using RaylibColor = Raylib_cs.Color;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// What the host shows until the game root is plugged in: an engine scene (the clinic wall and a
/// tooth sprite, drawn through the render snapshot) with a title, a stripe and a marker where the
/// pointer last went down drawn over it. It logs presses so tests can see them.
/// </summary>
internal sealed class TestCard : IHostedGame
{
    public const string ToothKey = "test-card/tooth";

    public static readonly RaylibColor Stripe = new(0x8F, 0xD3, 0xE3, 0xFF);
    public static readonly RaylibColor Text = new(0x3D, 0x3D, 0x5C, 0xFF);
    public static readonly RaylibColor Marker = new(0xFF, 0xD5, 0x4F, 0xFF);

    private const string Title = "Smilora";
    private const float TitleSize = 96;
    private const float TitleY = 720;

    private readonly EngineGame engine;
    private readonly Logger logger;
    private Vector2? lastPress;

    public TestCard(HostPaths paths, Logger logger, params ILogSink[] logSinks)
    {
        this.logger = logger;
        var runtime = new Runtime(null, 0, logSinks);
        engine = new EngineGame(runtime, new Silence(), [new TextureSource(ToothKey, Path.Combine(paths.ContentFolder, "test-card-tooth.svg"))]);
        runtime.GetOrAddSystem<RenderSystem>().Snapshot.SetView(Vector2.Zero, 9.6f, EngineColor.FromHex("#BFE9F2"));

        // 300 authored pixels: three world units, centred two units above the middle.
        var tooth = new GameObject("Tooth");
        tooth.Transform.Position = new Vector3(0, 2, 0);
        tooth.AddComponent<SpriteRenderer>(renderer =>
        {
            renderer.Sprite = Sprite.Whole(ToothKey, 300, 300);
            renderer.SortingOrder = 20;
        });
    }

    public IAudioStreamSource Sound => engine.Sound;

    public bool QuitRequested => engine.QuitRequested;

    public void LoadContent(GraphicsContext graphics) => engine.LoadContent(graphics);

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

        engine.Step(frame);
    }

    public void Draw(GraphicsContext graphics)
    {
        engine.Draw(graphics);

        var layout = graphics.Layout;
        Raylib.DrawRectangleRec(layout.ToWindow(new Vector2(0, -450), new Vector2(Letterbox.CanvasWidth, 60)), Stripe);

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
