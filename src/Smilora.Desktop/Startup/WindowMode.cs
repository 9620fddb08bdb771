namespace Smilora.Desktop.Startup;

public enum WindowMode
{
    /// <summary>As the window was when the game last closed (a window at first).</summary>
    Remembered,
    Windowed,
    FullScreen,
}
