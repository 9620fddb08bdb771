namespace Smilora.Game.Editor.Faces;

/// <summary>The sprites a level's patient names: its <c>face:</c> (worried) and its <c>curedFace:</c>.</summary>
public sealed record FaceSpriteKeys(string Face, string CuredFace);
