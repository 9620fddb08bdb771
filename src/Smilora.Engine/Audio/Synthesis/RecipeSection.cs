namespace Smilora.Engine.Audio.Synthesis;

/// <summary>A `[name argument]` header and the entries under it.</summary>
internal sealed record RecipeSection(int Line, string Name, string Argument, List<RecipeEntry> Entries);
