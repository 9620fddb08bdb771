namespace Smilora.Engine.Audio.Synthesis;

internal static class Peak
{
    /// <summary>Scales the samples down, only when needed, so the loudest one is at most 1.</summary>
    public static void LimitToOne(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        if (peak <= 1f)
        {
            return;
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] /= peak;
        }
    }
}
