using Raylib_cs;

namespace Smilora.BareWindow;

/// <summary>The baseline for start-up: raylib alone opens the game's window, presents one frame and quits.</summary>
internal static class Program
{
    private static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Smilora");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0xBF, 0xE9, 0xF2, 0xFF));
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
