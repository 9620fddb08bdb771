using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Smilora.Desktop.Hosting;

namespace Smilora.BareWindow;

/// <summary>
/// The baseline for the window: raylib alone opens the game's window and presents one frame (start-up),
/// or with --seconds N keeps presenting frames at the display's rate for N seconds the way the game's
/// host paces them, and prints the same pacing line the game logs. With --textured each frame draws
/// about what a game frame holds (two full-window backdrops, a dozen large sprites), to tell the
/// renderer's cost from the game's own.
/// </summary>
internal static class Program
{
    private static readonly Color Sky = new(0xBF, 0xE9, 0xF2, 0xFF);

    private static int Main(string[] args)
    {
        var seconds = 0;
        var textured = args.Length == 3 && args[2] == "--textured";
        if (args.Length > 0 && (args.Length > (textured ? 3 : 2) || args[0] != "--seconds" || !int.TryParse(args[1], CultureInfo.InvariantCulture, out seconds) || seconds <= 0))
        {
            Console.Error.WriteLine("Usage: Smilora.BareWindow [--seconds N [--textured]]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Smilora");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrameStamp.Line(DateTimeOffset.UtcNow));
        if (seconds > 0)
        {
            Loop(seconds, textured);
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>What the game's host does each frame, minus the game: frame time, input, a picture.</summary>
    private static void Loop(int seconds, bool textured)
    {
        var refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var rate = refreshRate > 0 ? refreshRate : 60;
        var backdrops = textured ? Textures(8, 540, 960) : [];
        var sprites = textured ? Textures(12, 512, 512) : [];
        Raylib.SetTargetFPS(rate);
        var pacing = new FramePacing(rate, Stopwatch.Frequency);
        pacing.Presented(Stopwatch.GetTimestamp());
        var x = 0f;
        for (var frame = 0; frame < seconds * rate && !Raylib.WindowShouldClose(); frame++)
        {
            x = (x + (Raylib.GetFrameTime() * 200)) % 540;
            var pointer = Raylib.GetMousePosition();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Sky);
            if (textured)
            {
                var backdrop = (int)(x / 60) % backdrops.Length;
                Raylib.DrawTexture(backdrops[backdrop], 0, 0, Color.White);
                Raylib.DrawTexture(backdrops[(backdrop + 3) % backdrops.Length], 0, 0, new Color(255, 255, 255, 90));
                for (var i = 0; i < sprites.Length; i++)
                {
                    Raylib.DrawTexturePro(sprites[i], new Rectangle(0, 0, 512, 512), new Rectangle((x + (i * 37)) % 540, i * 53 % 960, 140, 140), new Vector2(70, 70), (i * 9) + x, Color.White);
                }
            }

            Raylib.DrawRectangle((int)x, 400, 80, 80, Color.White);
            Raylib.DrawCircle((int)pointer.X, (int)pointer.Y, 20, Color.DarkBlue);
            Raylib.EndDrawing();
            pacing.Presented(Stopwatch.GetTimestamp());
        }

        Console.WriteLine(pacing.Summary());
    }

    /// <summary>Distinct textures of the game's sprite sizes, made before the timed frames.</summary>
    private static Texture2D[] Textures(int count, int width, int height)
    {
        var textures = new Texture2D[count];
        for (var i = 0; i < count; i++)
        {
            var image = Raylib.GenImageGradientRadial(width, height, 0.2f + (i * 0.05f), Color.White, new Color(20, 40, 90, 0));
            textures[i] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
        }

        return textures;
    }
}
