namespace Smilora.Engine.Core;

/// <summary>Where a new object starts out.</summary>
internal enum ObjectBirth
{
    /// <summary>A root of the active scene (or of the scene being built).</summary>
    InActiveScene,

    /// <summary>A template outside every scene; it never runs.</summary>
    Template,

    /// <summary>Outside every scene and asleep until its maker places it (copies of templates).</summary>
    Detached,
}
