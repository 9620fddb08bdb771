using System.Numerics;

namespace Smilora.Game.LevelFile;

/// <summary>The [patient] section: who sits in the chair.</summary>
public sealed class PatientDefinition
{
    public PatientGender Gender { get; set; }

    /// <summary>Face shown during treatment.</summary>
    public string Face { get; set; } = "";

    /// <summary>Face shown once the level is complete.</summary>
    public string CuredFace { get; set; } = "";

    /// <summary>What the patient is called at the end of the level; empty when the file gives no name.</summary>
    public string Name { get; set; } = "";

    /// <summary>World position of the face's centre.</summary>
    public Vector2 Position { get; set; }

    public SourceLines Lines { get; set; } = new(0, LevelSchema.Patient);
}
