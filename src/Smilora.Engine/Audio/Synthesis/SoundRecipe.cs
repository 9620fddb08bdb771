namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// A short sound as data: layered voices rendered by <see cref="RecipeRenderer"/>. A looping
/// recipe is rendered so that its end runs straight into its start.
/// </summary>
public sealed record SoundRecipe(string Name, int SampleRate, uint Seed, bool Loop, IReadOnlyList<SoundLayer> Layers)
{
    public double Length => Layers.Count == 0 ? 0 : Layers.Max(l => l.Start + l.Length);
}
