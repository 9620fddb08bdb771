namespace Smilora.Desktop.Startup;

public enum WindowMode
{
    Windowed,
    FullScreen,
}
