namespace Smilora.Game.Editor.View;

/// <summary>What a press in the view is doing while it is held.</summary>
public enum ViewDragMode
{
    None,
    Move,
    Handle,
    Marquee,
}
