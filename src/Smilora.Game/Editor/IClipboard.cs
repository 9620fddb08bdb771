namespace Smilora.Game.Editor;

/// <summary>Where copied level sections go: the desktop's clipboard in the window, a field of its own elsewhere.</summary>
public interface IClipboard
{
    string? Text { get; set; }
}
