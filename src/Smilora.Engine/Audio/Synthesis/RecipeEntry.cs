namespace Smilora.Engine.Audio.Synthesis;

/// <summary>One `key = value` line of a sound or music file.</summary>
internal sealed record RecipeEntry(int Line, string Key, string Value);
