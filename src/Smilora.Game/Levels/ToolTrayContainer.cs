using System.Diagnostics.CodeAnalysis;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>One page of the tool tray: the tool kinds in the order their buttons appear.</summary>
[Serializable]
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public struct ToolTrayContainer
{
    public Tools[] Tools;
}
