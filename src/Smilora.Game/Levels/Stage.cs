using System.Diagnostics.CodeAnalysis;
using Smilora.Engine.Core;
using Smilora.Game.Common;

namespace Smilora.Game.Levels;

/// <summary>One stage of a level, as the level designer set it up.</summary>
[Serializable]
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public struct Stage
{
    /// <summary>The tools the player may use; the tray makes exactly these buttons usable.</summary>
    public Tools[] toolsToUse;

    /// <summary>The treatment targets; the stage is complete when every one is done.</summary>
    public ToolEffect[] toolEffects;

    /// <summary>Teeth that glow while the stage runs, parallel to <see cref="toolEffects"/>.</summary>
    public Teeth[] glowTeeths;

    public GameObject[] enableAfterCompletion;

    public GameObject[] disableAfterCompletion;

    /// <summary>When the stage begins, the tray moves to its next page and an interstitial is requested.</summary>
    public bool changeTooltray;

    /// <summary>When the stage begins, the tool tray slides away and the tooth tray slides in.</summary>
    public bool openToothTray;
}
