namespace Smilora.Game.Editor;

/// <summary>The lists of the editor's left panel.</summary>
public enum SideTab
{
    Stages,
    Things,
    Add,
    Problems,
}
