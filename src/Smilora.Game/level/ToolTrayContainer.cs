using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>One page of the tool tray: the tool kinds in the order their buttons appear.</summary>
[Serializable]
public struct ToolTrayContainer
{
    public Tools[] Tools;
}
