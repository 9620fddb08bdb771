namespace Smilora.Game.LevelFile;

/// <summary>One kind of germ in the germ game: its look, how fast it falls and how many hits it takes.</summary>
public sealed record GermKindDefinition(string Sprite, float Speed, int Hits);
