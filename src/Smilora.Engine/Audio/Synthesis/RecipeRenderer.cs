namespace Smilora.Engine.Audio.Synthesis;

/// <summary>Turns a <see cref="SoundRecipe"/> into a mono clip. The same recipe always gives the same samples.</summary>
public static class RecipeRenderer
{
    /// <summary>The longest stretch a looping recipe crossfades its end into its start.</summary>
    public const double LoopCrossfade = 0.05;

    public static AudioClip Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var rate = recipe.SampleRate;
        var frames = (int)Math.Round(recipe.Length * rate);
        var fadeFrames = recipe.Loop ? (int)Math.Round(Math.Min(LoopCrossfade, recipe.Length / 4) * rate) : 0;
        var extra = (double)fadeFrames / rate;
        var buffer = new float[frames + fadeFrames];

        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            var voice = layer.Voice;
            var length = layer.Length + extra;
            var releaseAt = length - voice.Envelope.Release;
            VoiceRenderer.AddInto(
                buffer, (int)Math.Round(layer.Start * rate), wrap: false, voice, voice.Frequency,
                releaseAt, length, rate, LayerSeed(recipe.Seed, i));
        }

        var samples = recipe.Loop ? FoldTailIntoHead(buffer, frames, fadeFrames) : buffer;
        Peak.LimitToOne(samples);
        return new AudioClip(recipe.Name, samples, rate, 1);
    }

    internal static uint LayerSeed(uint seed, int index) => (seed * 0x9E3779B1u) + (uint)(index + 1) * 0x85EBCA6Bu;

    /// <summary>
    /// The sound is rendered a little past its loop length; that overhang is faded into the start
    /// while the start fades in, so the last frame leads into the first as if it went on playing.
    /// </summary>
    private static float[] FoldTailIntoHead(float[] buffer, int frames, int fadeFrames)
    {
        var looped = new float[frames];
        Array.Copy(buffer, looped, frames);
        for (var i = 0; i < fadeFrames; i++)
        {
            var fadeIn = (float)i / fadeFrames;
            looped[i] = (buffer[i] * fadeIn) + (buffer[frames + i] * (1 - fadeIn));
        }

        return looped;
    }
}
