namespace Smilora.Game.LevelFile;

/// <summary>A trigger area centred on its object: a circle of <see cref="Radius"/> or a box of <see cref="Size"/>.</summary>
public sealed record ColliderDefinition(ColliderKind Kind, float Radius, System.Numerics.Vector2 Size);
