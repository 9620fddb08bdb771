using Smilora.Desktop.Audio;

namespace Smilora.Desktop.Hosting;

/// <summary>
/// The one entry both hosts run. The window host calls LoadContent once the window exists (and again
/// when the raster scale changes), then Step and Draw each frame; the headless host only calls Step.
/// </summary>
internal interface IHostedGame
{
    /// <summary>The stream the sound device plays.</summary>
    IAudioStreamSource Sound { get; }

    bool QuitRequested { get; }

    /// <summary>Set once the game has stopped on a fault it cannot get past; the window then shows it.</summary>
    string? StopMessage { get; }

    /// <summary>The frame rate the game asks for (-1: the platform's choice).</summary>
    int TargetFrameRate { get; }

    void LoadContent(GraphicsContext graphics);

    /// <summary>Makes the game's runtime the current one of the calling thread (a game may be built on another).</summary>
    void MakeCurrent()
    {
    }

    /// <summary>The window's title when the game wants its own (the level editor shows the file and unsaved changes), else null.</summary>
    string? WindowTitle => null;

    /// <summary>The window's close button was pressed: true lets the window close, false keeps it (the game asks first).</summary>
    bool MayClose() => true;

    void Step(in HostFrame frame);

    void Draw(GraphicsContext graphics);

    /// <summary>The player's screenshot key was handled: the game shows whether it worked.</summary>
    void ScreenshotTaken(bool saved);
}
