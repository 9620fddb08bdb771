using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Smilora.Engine.Audio;

/// <summary>
/// Mixes every playing voice into one interleaved stereo float stream at <see cref="OutputRate"/>.
/// Clips of other rates are resampled by linear interpolation; mono clips go to both channels at
/// the same gain. Voice slots are preallocated, so rendering does not allocate.
/// </summary>
/// <remarks>
/// Threading: every member takes one private lock. The host's audio thread holds it for one
/// <see cref="Render"/> call (a device buffer, well under a millisecond of work) and the game
/// thread holds it for a single command, so neither side waits long and no command is ever seen
/// half applied. Locking was chosen over a command queue because the game also reads voice state
/// back (playing, position), which a queue would make stale.
/// </remarks>
public sealed class AudioMixer
{
    public const int DefaultOutputRate = 48000;
    public const int DefaultMaxVoices = 64;

    private const int FractionBits = 32;
    private const long One = 1L << FractionBits;
    private const float FractionScale = 1f / One;

    /// <summary>How long the mix takes to fade out on <see cref="Paused"/> (and in again): short, but no click.</summary>
    public const float PauseFadeSeconds = 0.01f;

    private readonly Lock gate = new();
    private readonly MixerVoice[] voices;
    private readonly float pauseStep;
    private long startCounter;
    private bool paused;
    private float pauseLevel = 1f;

    public AudioMixer(int outputRate = DefaultOutputRate, int maxVoices = DefaultMaxVoices)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxVoices);
        OutputRate = outputRate;
        voices = new MixerVoice[maxVoices];
        pauseStep = 1f / MathF.Max(1f, PauseFadeSeconds * outputRate);
    }

    public int OutputRate { get; }

    public int MaxVoices => voices.Length;

    /// <summary>A factor on the whole mix before the limiter: below 1 it leaves headroom for sounds that meet.</summary>
    public float MasterGain { get; set; } = 1f;

    /// <summary>
    /// While set, the mix fades out over <see cref="PauseFadeSeconds"/> and then stands still: no
    /// voice moves on, so every sound goes on where it was once this is cleared, as a phone holds an
    /// app's sound under a full-screen ad. Voices started meanwhile wait too.
    /// </summary>
    public bool Paused
    {
        get
        {
            lock (gate)
            {
                return paused;
            }
        }

        set
        {
            lock (gate)
            {
                paused = value;
            }
        }
    }

    /// <summary>Voices currently playing (muted ones included).</summary>
    public int PlayingCount
    {
        get
        {
            lock (gate)
            {
                var count = 0;
                foreach (ref readonly var voice in voices.AsSpan())
                {
                    if (voice.Active)
                    {
                        count++;
                    }
                }

                return count;
            }
        }
    }

    /// <summary>
    /// Starts a voice. When every slot is taken the oldest non-looping voice makes room; when all
    /// of them loop, nothing starts and <see cref="VoiceHandle.None"/> comes back.
    /// </summary>
    /// <param name="owner">Groups voices so they can be stopped, muted or turned down together.</param>
    /// <param name="scale">A fixed factor on top of the volume, kept when the owner's volume changes.</param>
    public VoiceHandle Play(AudioClip clip, float volume = 1f, bool loop = false, bool mute = false, object? owner = null, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (gate)
        {
            var slot = FreeSlot();
            if (slot < 0)
            {
                return VoiceHandle.None;
            }

            ref var voice = ref voices[slot];
            voice.Clip = clip;
            voice.Owner = owner;
            voice.Position = 0;
            voice.Step = (long)Math.Round((double)clip.SampleRate / OutputRate * One);
            voice.Volume = volume;
            voice.Scale = scale;
            voice.Loop = loop;
            voice.Mute = mute;
            voice.Active = clip.Frames > 0;
            voice.StartOrder = startCounter++;
            return new VoiceHandle(slot, voice.Generation);
        }
    }

    public bool IsPlaying(VoiceHandle handle)
    {
        lock (gate)
        {
            return IsLive(handle);
        }
    }

    public void Stop(VoiceHandle handle)
    {
        lock (gate)
        {
            if (IsLive(handle))
            {
                Release(ref voices[handle.Slot]);
            }
        }
    }

    public void StopAll()
    {
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Active)
                {
                    Release(ref voices[i]);
                }
            }
        }
    }

    public void StopOwnedBy(object owner)
    {
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Active && voices[i].Owner == owner)
                {
                    Release(ref voices[i]);
                }
            }
        }
    }

    public void SetVolume(VoiceHandle handle, float volume)
    {
        lock (gate)
        {
            if (IsLive(handle))
            {
                voices[handle.Slot].Volume = volume;
            }
        }
    }

    public void SetMute(VoiceHandle handle, bool mute)
    {
        lock (gate)
        {
            if (IsLive(handle))
            {
                voices[handle.Slot].Mute = mute;
            }
        }
    }

    public void SetLoop(VoiceHandle handle, bool loop)
    {
        lock (gate)
        {
            if (IsLive(handle))
            {
                voices[handle.Slot].Loop = loop;
            }
        }
    }

    /// <summary>Sets the volume of every voice of <paramref name="owner"/>; their own scales stay.</summary>
    public void SetVolumeOf(object owner, float volume)
    {
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Active && voices[i].Owner == owner)
                {
                    voices[i].Volume = volume;
                }
            }
        }
    }

    public void SetMuteOf(object owner, bool mute)
    {
        lock (gate)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Active && voices[i].Owner == owner)
                {
                    voices[i].Mute = mute;
                }
            }
        }
    }

    /// <summary>The voice's position in its clip, in seconds; 0 for a voice that is not playing.</summary>
    public double GetTime(VoiceHandle handle)
    {
        lock (gate)
        {
            if (!IsLive(handle))
            {
                return 0;
            }

            ref readonly var voice = ref voices[handle.Slot];
            return (double)voice.Position / One / voice.Clip!.SampleRate;
        }
    }

    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip (clamped to the clip).</summary>
    public void SetTime(VoiceHandle handle, double seconds)
    {
        lock (gate)
        {
            if (!IsLive(handle))
            {
                return;
            }

            ref var voice = ref voices[handle.Slot];
            var frames = Math.Clamp(seconds * voice.Clip!.SampleRate, 0, voice.Clip.Frames);
            voice.Position = Math.Min((long)(frames * One), ((long)voice.Clip.Frames * One) - 1);
        }
    }

    /// <summary>
    /// Overwrites <paramref name="stereoInterleaved"/> (left, right, left, ...) with the next stretch
    /// of the mix and advances every voice, muted ones too. The sum, times <see cref="MasterGain"/>,
    /// goes through the <see cref="SoftLimiter"/>, so it never passes full scale.
    /// </summary>
    public void Render(Span<float> stereoInterleaved)
    {
        if (stereoInterleaved.Length % 2 != 0)
        {
            throw new ArgumentException("A stereo buffer holds whole frames (an even number of floats).", nameof(stereoInterleaved));
        }

        stereoInterleaved.Clear();
        lock (gate)
        {
            if (paused && pauseLevel <= 0f)
            {
                return;
            }

            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Active)
                {
                    MixVoice(ref voices[i], stereoInterleaved);
                }
            }

            if (paused || pauseLevel < 1f)
            {
                FadeForPause(stereoInterleaved);
            }
        }

        var gain = MasterGain;
        for (var i = 0; i < stereoInterleaved.Length; i++)
        {
            stereoInterleaved[i] = SoftLimiter.Apply(stereoInterleaved[i] * gain);
        }
    }

    /// <summary>Renders <paramref name="seconds"/> of the mix into a new stereo array (for tests and tools).</summary>
    public float[] RenderSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds * OutputRate);
        var buffer = new float[frames * 2];
        Render(buffer);
        return buffer;
    }

    /// <summary>Moves the pause level a step a frame towards silent (paused) or full, scaling the frame by it.</summary>
    private void FadeForPause(Span<float> stereoInterleaved)
    {
        var step = paused ? -pauseStep : pauseStep;
        for (var i = 0; i < stereoInterleaved.Length; i += 2)
        {
            pauseLevel = Math.Clamp(pauseLevel + step, 0f, 1f);
            stereoInterleaved[i] *= pauseLevel;
            stereoInterleaved[i + 1] *= pauseLevel;
        }
    }

    private bool IsLive(VoiceHandle handle) =>
        handle.Slot >= 0 && handle.Slot < voices.Length
        && voices[handle.Slot].Active && voices[handle.Slot].Generation == handle.Generation;

    private int FreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active)
            {
                return i;
            }

            if (!voices[i].Loop && (oldest < 0 || voices[i].StartOrder < voices[oldest].StartOrder))
            {
                oldest = i;
            }
        }

        if (oldest >= 0)
        {
            Release(ref voices[oldest]);
        }

        return oldest;
    }

    private static void Release(ref MixerVoice voice)
    {
        voice.Active = false;
        voice.Clip = null;
        voice.Owner = null;
        voice.Generation++;
    }

    private static void MixVoice(ref MixerVoice voice, Span<float> output)
    {
        var gain = voice.Gain;
        var clip = voice.Clip!;
        var written = 0;
        var outputFrames = output.Length / 2;
        while (written < outputFrames)
        {
            var produced = voice.Step == One && (voice.Position & (One - 1)) == 0
                ? CopyRun(ref voice, clip, gain, output, written)
                : InterpolateRun(ref voice, clip, gain, output, written);
            written += produced;

            var end = (long)clip.Frames << FractionBits;
            if (voice.Position >= end)
            {
                if (!voice.Loop)
                {
                    Release(ref voice);
                    return;
                }

                voice.Position %= end;
            }
        }
    }

    /// <summary>Same rate and on a whole frame: samples are added as they are, up to the clip's end.</summary>
    private static int CopyRun(ref MixerVoice voice, AudioClip clip, float gain, Span<float> output, int written)
    {
        var frame = (int)(voice.Position >> FractionBits);
        var count = Math.Min(clip.Frames - frame, (output.Length / 2) - written);
        var samples = clip.Samples;
        var target = output.Slice(written * 2, count * 2);
        if (clip.Channels == 1)
        {
            var source = samples.AsSpan(frame, count);
            for (var i = 0; i < source.Length; i++)
            {
                var value = source[i] * gain;
                target[2 * i] += value;
                target[(2 * i) + 1] += value;
            }
        }
        else
        {
            var source = samples.AsSpan(frame * 2, count * 2);
            for (var i = 0; i < source.Length; i++)
            {
                target[i] += source[i] * gain;
            }
        }

        voice.Position += (long)count << FractionBits;
        return count;
    }

    /// <summary>
    /// Linear interpolation between neighbouring frames. The frame after the last one is the first
    /// frame again for a loop (so the join is seamless) and silence otherwise.
    /// </summary>
    private static int InterpolateRun(ref MixerVoice voice, AudioClip clip, float gain, Span<float> output, int written)
    {
        var room = (output.Length / 2) - written;
        var lastFrame = (long)(clip.Frames - 1) << FractionBits;
        var inside = voice.Position < lastFrame ? (int)Math.Min(room, ((lastFrame - voice.Position) + voice.Step - 1) / voice.Step) : 0;
        if (inside > 0)
        {
            InterpolateInside(ref voice, clip, gain, output.Slice(written * 2, inside * 2));
            return inside;
        }

        // The last frame: its neighbour is the first frame of a loop, or silence.
        var samples = clip.Samples;
        var frame = (int)(voice.Position >> FractionBits);
        var fraction = (voice.Position & (One - 1)) * FractionScale;
        var o = written * 2;
        if (clip.Channels == 2)
        {
            var nextLeft = voice.Loop ? samples[0] : 0f;
            var nextRight = voice.Loop ? samples[1] : 0f;
            output[o] += (samples[frame * 2] + ((nextLeft - samples[frame * 2]) * fraction)) * gain;
            output[o + 1] += (samples[(frame * 2) + 1] + ((nextRight - samples[(frame * 2) + 1]) * fraction)) * gain;
        }
        else
        {
            var next = voice.Loop ? samples[0] : 0f;
            var value = (samples[frame] + ((next - samples[frame]) * fraction)) * gain;
            output[o] += value;
            output[o + 1] += value;
        }

        voice.Position += voice.Step;
        return 1;
    }

    /// <summary>
    /// Frames whose right-hand neighbour is still inside the clip. The run length is worked out
    /// beforehand, so the loop reads through refs without bounds checks (this is the mixer's hot path).
    /// </summary>
    private static void InterpolateInside(ref MixerVoice voice, AudioClip clip, float gain, Span<float> target)
    {
        ref var samples = ref MemoryMarshal.GetArrayDataReference(clip.Samples);
        ref var output = ref MemoryMarshal.GetReference(target);
        var frames = target.Length / 2;
        var position = voice.Position;
        var step = voice.Step;
        if (clip.Channels == 1)
        {
            for (var i = 0; i < frames; i++)
            {
                var frame = (nint)(position >> FractionBits);
                var fraction = (position & (One - 1)) * FractionScale;
                var s0 = Unsafe.Add(ref samples, frame);
                var value = (s0 + ((Unsafe.Add(ref samples, frame + 1) - s0) * fraction)) * gain;
                Unsafe.Add(ref output, 2 * i) += value;
                Unsafe.Add(ref output, (2 * i) + 1) += value;
                position += step;
            }
        }
        else
        {
            for (var i = 0; i < frames; i++)
            {
                var index = (nint)(position >> FractionBits) * 2;
                var fraction = (position & (One - 1)) * FractionScale;
                var left = Unsafe.Add(ref samples, index);
                var right = Unsafe.Add(ref samples, index + 1);
                Unsafe.Add(ref output, 2 * i) += (left + ((Unsafe.Add(ref samples, index + 2) - left) * fraction)) * gain;
                Unsafe.Add(ref output, (2 * i) + 1) += (right + ((Unsafe.Add(ref samples, index + 3) - right) * fraction)) * gain;
                position += step;
            }
        }

        voice.Position = position;
    }
}
