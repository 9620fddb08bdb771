using System.Numerics;

namespace Smilora.Game.LevelFile;

/// <summary>A sprite drawn at <see cref="Offset"/> from its object with the given sorting order.</summary>
public sealed record SpritePlacement(string Sprite, Vector2 Offset, int Order);
