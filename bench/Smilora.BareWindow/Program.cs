using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Smilora.Desktop.Hosting;

namespace Smilora.BareWindow;

/// <summary>
/// The baseline for the window: raylib alone opens the game's window and presents one frame (start-up),
/// or with --seconds N keeps presenting frames at the display's rate for N seconds the way the game's
/// host paces them, and prints the same pacing line the game logs.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var seconds = 0;
        if (args.Length > 0 && (args is not ["--seconds", var value] || !int.TryParse(value, CultureInfo.InvariantCulture, out seconds) || seconds <= 0))
        {
            Console.Error.WriteLine("Usage: Smilora.BareWindow [--seconds N]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Smilora");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0xBF, 0xE9, 0xF2, 0xFF));
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrameStamp.Line(DateTimeOffset.UtcNow));
        if (seconds > 0)
        {
            Loop(seconds);
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>What the game's host does each frame, minus the game: frame time, input, a light picture.</summary>
    private static void Loop(int seconds)
    {
        var refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var rate = refreshRate > 0 ? refreshRate : 60;
        Raylib.SetTargetFPS(rate);
        var pacing = new FramePacing(rate, Stopwatch.Frequency);
        pacing.Presented(Stopwatch.GetTimestamp());
        var x = 0f;
        for (var frame = 0; frame < seconds * rate && !Raylib.WindowShouldClose(); frame++)
        {
            x = (x + (Raylib.GetFrameTime() * 200)) % 540;
            var pointer = Raylib.GetMousePosition();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0xBF, 0xE9, 0xF2, 0xFF));
            Raylib.DrawRectangle((int)x, 400, 80, 80, Color.White);
            Raylib.DrawCircle((int)pointer.X, (int)pointer.Y, 20, Color.DarkBlue);
            Raylib.EndDrawing();
            pacing.Presented(Stopwatch.GetTimestamp());
        }

        Console.WriteLine(pacing.Summary());
    }
}
