using System.Numerics;
using Smilora.Game.Common;

namespace Smilora.Game.LevelFile;

/// <summary>A [target] section: one treatment target.</summary>
public sealed class TargetDefinition
{
    public string Name { get; set; } = "";

    /// <summary>Tool kinds that treat the target, the first decides the ending.</summary>
    public List<Tools> ToolType { get; set; } = [];

    /// <summary>Seconds the treatment takes; also the fade time of the sprites.</summary>
    public float Duration { get; set; }

    /// <summary>World position of the target object.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Whether the target object is active when the level starts.</summary>
    public bool Active { get; set; } = true;

    /// <summary>The sprites start transparent and the treatment fades them in (the filling spoon's cavities).</summary>
    public bool FadeIn { get; set; }

    public List<SpritePlacement> Sprites { get; set; } = [];

    /// <summary>Names of scene objects (objects, targets, teeth) activated when the treatment ends.</summary>
    public List<string> OnEndActiveObjects { get; set; } = [];

    /// <summary>Names of scene objects deactivated when the treatment ends.</summary>
    public List<string> OnEndInactiveObjects { get; set; } = [];

    /// <summary>Outline sprite marking the target, or null.</summary>
    public SpritePlacement? Outline { get; set; }

    /// <summary>Point, relative to the target, onto which a treating tool snaps.</summary>
    public Vector2? Hold { get; set; }

    /// <summary>Point, relative to the target, to which the cutter travels.</summary>
    public Vector2? End { get; set; }

    /// <summary>Animation clip of the target's own animator, or null when it has none.</summary>
    public string? Animation { get; set; }

    /// <summary>Number of the replacement tooth that fits this place, or null.</summary>
    public int? ToothIndex { get; set; }

    /// <summary>Name of the tooth the target sits on, or null.</summary>
    public string? Tooth { get; set; }

    public ColliderDefinition? Collider { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Target);
}
