namespace Smilora.Engine.Audio;

/// <summary>
/// The runtime's sound: owns the <see cref="AudioMixer"/> the host feeds to the device, and each
/// frame moves every playing <see cref="AudioSource"/> on by the unscaled frame time. That frame
/// clock decides when a clip has ended, so "is playing" works headless; the mixer voices are kept
/// within <see cref="DriftTolerance"/> of it, so what is heard agrees with what the game sees.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    /// <summary>How far a voice may run ahead of or behind its source before it is moved back in step.</summary>
    public const double DriftTolerance = 0.1;

    private readonly List<AudioSource> playing = new(32);

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>
    /// About −4 dB on the whole mix: music, a tool loop and the chimes together summed past full
    /// scale and clipped; with this room the limiter only has to round off the rare peaks.
    /// </summary>
    public const float Headroom = 0.63f;

    public AudioMixer Mixer { get; } = new() { MasterGain = Headroom };

    /// <summary>Sources whose main clip is playing.</summary>
    public int PlayingSourceCount => playing.Count;

    /// <summary>The audio system of the current runtime.</summary>
    public static AudioSystem Current => Runtime.Current.GetOrAddSystem<AudioSystem>();

    public void Step(Runtime runtime)
    {
        var delta = runtime.Clock.UnscaledDeltaTime;
        var frame = runtime.Clock.FrameCount;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (!source.Advance(delta, frame))
            {
                playing[i] = playing[^1];
                playing.RemoveAt(playing.Count - 1);
            }
        }
    }

    internal void Track(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => playing.Remove(source);
}
