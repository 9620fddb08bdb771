/*
 * Checks the mixer by what it renders: each test plays clips of known samples on a fresh
 * AudioMixer and compares the output with values worked out by hand. A voice's time passes only as
 * sound is rendered, so the order of Play, control calls and RenderSeconds is the timeline of a
 * test. The rendered buffer is interleaved stereo, left first, so frame n sits at 2n and 2n + 1,
 * and Signal.Channel picks out the left side. Tests that expect a plain sum stay below 0.8, where
 * the limiter changes nothing.
 */
using Smilora.Engine.Audio;

namespace Smilora.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Clip lengths below count on 48000: 4800 samples last 0.1 s, 480 last 0.01 s. Another default
    /// rate would shift the frame counts in the asserts.
    /// </summary>
    private const int Rate = AudioMixer.DefaultOutputRate;

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void Looping_sine_has_no_click_at_the_join(int clipRate)
    {
        // 440 Hz does not fit a whole number of output samples per cycle, and the clip holds
        // exactly 44 cycles, so any gap or repeated sample at the join shows as a big step.
        var clip = new AudioClip("tone", Signal.Sine(440, clipRate, clipRate / 10), clipRate, 1);
        var mixer = new AudioMixer();
        mixer.Play(clip, loop: true);

        var left = Signal.Channel(mixer.RenderSeconds(0.35), 2);

        // A full-scale sine changes fastest at its zero crossing, here by 2π * 440 / 48000 ≈
        // 0.0576 per output sample.
        var steepestSine = (float)(2 * Math.PI * 440 / Rate);
        Assert.True(Signal.LargestStep(left) <= steepestSine * 1.01f, $"largest step {Signal.LargestStep(left)}");
        // 0.35 s of 440 Hz makes 154 cycles, give or take one at the ends. The 0.1 s clip runs
        // three and a half times, so three joins are covered.
        Assert.InRange(Signal.RisingZeroCrossings(left), 153, 155);
    }

    [Fact]
    public void Looping_voice_at_the_output_rate_repeats_the_clip_exactly()
    {
        var samples = Signal.Sine(1000, Rate, 480, amplitude: 0.5f);
        var mixer = new AudioMixer();
        mixer.Play(new AudioClip("tone", samples, Rate, 1), loop: true);

        var left = Signal.Channel(mixer.RenderSeconds(0.05), 2);

        for (var i = 0; i < left.Length; i++)
        {
            // Compared without tolerance: at equal rates each frame must be a clip sample as it
            // stands, not an interpolated value. The 2400 frames run through the 480 samples five
            // times.
            Assert.Equal(samples[i % samples.Length], left[i]);
        }
    }

    [Fact]
    public void One_shots_overlap_and_sum()
    {
        // The clip lasts 0.1 s and each render covers half of that. The first shot fills frames 0
        // to 4799 and the second 2400 to 7199, so they meet only in the middle render.
        var clip = new AudioClip("tick", Signal.Constant(0.25f, 4800), Rate, 1);
        var mixer = new AudioMixer();
        mixer.Play(clip);
        var first = mixer.RenderSeconds(0.05);
        mixer.Play(clip);
        var overlap = mixer.RenderSeconds(0.05);
        var tail = mixer.RenderSeconds(0.05);

        Assert.All(first, s => Assert.Equal(0.25f, s));
        Assert.All(overlap, s => Assert.Equal(0.5f, s));
        Assert.All(tail, s => Assert.Equal(0.25f, s));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void Muted_voice_is_silent_but_keeps_its_place()
    {
        // Each sample holds its own time in seconds, so a rendered value tells where in the clip
        // the voice is.
        var ramp = Enumerable.Range(0, Rate).Select(i => (float)i / Rate).ToArray();
        var mixer = new AudioMixer();
        var voice = mixer.Play(new AudioClip("ramp", ramp, Rate, 1));
        mixer.RenderSeconds(0.1);

        mixer.SetMute(voice, true);
        var muted = mixer.RenderSeconds(0.2);
        mixer.SetMute(voice, false);
        var resumed = mixer.RenderSeconds(0.1);

        Assert.All(muted, s => Assert.Equal(0f, s));
        // The voice has moved on 0.1 + 0.2 s, muted part included, so it returns at 0.3. A mute
        // that halted it would resume at 0.1.
        Assert.Equal(ramp[(int)(0.3 * Rate)], resumed[0]);
        Assert.Equal(0.4, mixer.GetTime(voice), 6);
    }

    [Fact]
    public void Non_looping_voice_ends_with_its_clip()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(new AudioClip("beep", Signal.Constant(0.5f, 4800), Rate, 1));

        var output = mixer.RenderSeconds(0.2);

        // This is the right side of the clip's last frame, and 4800 * 2 is the left side of the
        // first frame after it, so the end may be neither a frame early nor a frame late.
        Assert.Equal(0.5f, output[(4799 * 2) + 1]);
        Assert.All(output.Skip(4800 * 2), s => Assert.Equal(0f, s));
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void Volume_scales_the_samples(float volume)
    {
        // The peak of 0.8 still passes the limiter unchanged at volume 1; a louder sine would be
        // bent and miss the plain product.
        var samples = Signal.Sine(300, Rate, 4800, 0.8f);
        var mixer = new AudioMixer();
        mixer.Play(new AudioClip("tone", samples, Rate, 1), volume);

        var left = Signal.Channel(mixer.RenderSeconds(0.1), 2);

        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i] * volume, left[i], 6);
        }
    }

    [Fact]
    public void Volume_change_of_an_owner_keeps_each_voice_scale()
    {
        var owner = new object();
        var clip = new AudioClip("dc", Signal.Constant(0.1f, Rate), Rate, 1);
        var mixer = new AudioMixer();
        mixer.Play(clip, volume: 1f, owner: owner);
        mixer.Play(clip, volume: 1f, owner: owner, scale: 2f);
        mixer.Play(clip, volume: 1f);

        mixer.SetVolumeOf(owner, 0.5f);

        // The owned voices give 0.05 and 0.1, the one without an owner keeps its 0.1: 0.25 in all.
        // If the new volume replaced the scale, the sum would be 0.2.
        Assert.Equal((0.1f * 0.5f) + (0.1f * 0.5f * 2f) + 0.1f, mixer.RenderSeconds(0.01)[0], 6);
        mixer.StopOwnedBy(owner);
        Assert.Equal(0.1f, mixer.RenderSeconds(0.01)[0], 6);
    }

    [Fact]
    public void Mono_goes_to_both_channels_and_stereo_keeps_its_sides()
    {
        var mixer = new AudioMixer();
        mixer.Play(new AudioClip("mono", Signal.Constant(0.25f, 480), Rate, 1));
        mixer.Play(new AudioClip("stereo", [0.5f, -0.5f, 0.5f, -0.5f], Rate, 2), loop: true);

        var output = mixer.RenderSeconds(0.005);

        Assert.Equal(0.75f, output[0]);
        Assert.Equal(-0.25f, output[1]);
    }

    [Fact]
    public void Resampling_keeps_the_pitch()
    {
        var mixer = new AudioMixer();
        var clip = new AudioClip("a440", Signal.Sine(440, 22050, 22050, amplitude: 0.5f), 22050, 1);
        mixer.Play(clip);

        var left = Signal.Channel(mixer.RenderSeconds(1.0), 2);

        // Played one sample per output frame, the clip would sound at 440 * 48000 / 22050 ≈ 958 Hz
        // and run out in under half a second. A sine with peak 0.5 has an RMS of √0.125 ≈ 0.354,
        // so the level must hold too.
        Assert.InRange(Signal.RisingZeroCrossings(left), 439, 441);
        Assert.Equal(Math.Sqrt(0.125), Signal.Rms(left), 2);
    }

    [Fact]
    public void Loop_shorter_than_one_output_step_keeps_cycling()
    {
        var mixer = new AudioMixer();
        // Each output frame moves 96000 / 48000 = 2 samples through a clip of one. Taking off the
        // clip length once leaves 2 - 1 = 1, still past the end, so the wrap must remove as many
        // lengths as fit.
        mixer.Play(new AudioClip("blip", [0.5f], 96000, 1), loop: true);

        Assert.All(mixer.RenderSeconds(0.001), s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void Seeking_moves_the_voice()
    {
        var ramp = Enumerable.Range(0, Rate).Select(i => (float)i / Rate).ToArray();
        var mixer = new AudioMixer();
        var voice = mixer.Play(new AudioClip("ramp", ramp, Rate, 1));

        mixer.SetTime(voice, 0.75);

        Assert.Equal(0.75f, mixer.RenderSeconds(0.01)[0], 5);
    }

    [Fact]
    public void Full_mixer_drops_the_oldest_one_shot_and_never_a_loop()
    {
        var clip = new AudioClip("dc", Signal.Constant(0.1f, Rate), Rate, 1);
        var mixer = new AudioMixer(maxVoices: 3);
        var oldestShot = mixer.Play(clip);
        var loop = mixer.Play(clip, loop: true);
        var newerShot = mixer.Play(clip);

        var extra = mixer.Play(clip);

        Assert.False(mixer.IsPlaying(oldestShot));
        Assert.True(mixer.IsPlaying(loop));
        Assert.True(mixer.IsPlaying(newerShot));
        Assert.True(mixer.IsPlaying(extra));

        mixer.StopAll();
        for (var i = 0; i < 3; i++)
        {
            mixer.Play(clip, loop: true);
        }

        // With only loops playing there is nothing to drop, so the new sound is refused with an
        // empty handle.
        Assert.True(mixer.Play(clip).IsNone);
    }

    [Fact]
    public void Stale_handle_cannot_touch_the_voice_that_reused_its_slot()
    {
        var clip = new AudioClip("dc", Signal.Constant(0.1f, 480), Rate, 1);
        var mixer = new AudioMixer(maxVoices: 1);
        var old = mixer.Play(clip);
        // Twice the clip's 0.01 s, so the one-shot ends and its slot, the only one, is free for
        // the next Play.
        mixer.RenderSeconds(0.02);
        var current = mixer.Play(clip, loop: true);

        mixer.Stop(old);
        mixer.SetVolume(old, 0f);

        Assert.True(mixer.IsPlaying(current));
        Assert.Equal(0.1f, mixer.RenderSeconds(0.001)[0]);
    }

    /// <summary>
    /// The expected values follow 0.8 + 0.2 * tanh((sum - 0.8) / 0.2) above 0.8: a sum of 0.9 gives
    /// 0.8 + 0.2 * 0.462 = 0.892.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.9f, 0.892f)]
    [InlineData(1.2f, 0.993f)]
    [InlineData(5f, 1f)]
    public void A_loud_sum_bends_softly_up_to_full_scale_and_no_further(float sum, float heard)
    {
        var half = Enumerable.Range(0, 960).Select(i => i % 2 == 0 ? sum / 2f : -sum / 2f).ToArray();
        var mixer = new AudioMixer();
        mixer.Play(new AudioClip("left half", half, Rate, 2));
        mixer.Play(new AudioClip("right half", half, Rate, 2));

        var output = mixer.RenderSeconds(0.005);

        Assert.Equal(heard, output[0], 3);
        Assert.Equal(-heard, output[1], 3);
        // Rounding to three decimals would let 1.0004 pass as 1, so full scale is checked on its
        // own.
        Assert.InRange(output[0], 0f, 1f);
    }

    [Fact]
    public void Master_gain_scales_the_whole_mix_before_the_limiter()
    {
        var mixer = new AudioMixer { MasterGain = 0.5f };
        mixer.Play(new AudioClip("tick", Signal.Constant(0.25f, 480), Rate, 1));
        mixer.Play(new AudioClip("tock", Signal.Constant(0.5f, 480), Rate, 1));

        Assert.All(mixer.RenderSeconds(0.005), s => Assert.Equal(0.375f, s));
    }

    [Fact]
    public void Rendering_does_not_allocate()
    {
        var mixer = new AudioMixer();
        var mono = new AudioClip("mono", Signal.Sine(440, 22050, 22050), 22050, 1);
        var stereo = new AudioClip("stereo", new float[Rate * 2], Rate, 2);
        for (var i = 0; i < 8; i++)
        {
            mixer.Play(mono, loop: true);
            mixer.Play(stereo, loop: true);
        }

        // Warm up past the JIT's tiering first: steady state is what counts.
        var buffer = new float[1024];
        for (var i = 0; i < 500; i++)
        {
            mixer.Render(buffer);
        }

        // The counter covers the current thread only, so work on other threads does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            mixer.Render(buffer);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_paused_mix_fades_out_then_stands_still_and_goes_on_where_it_was()
    {
        // A ramp: each output frame's value is its position in the clip, so a frozen voice shows.
        var ramp = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();
        var mixer = new AudioMixer();
        var voice = mixer.Play(new AudioClip("ramp", ramp, Rate, 1));
        mixer.RenderSeconds(0.1);

        mixer.Paused = true;
        var fading = Signal.Channel(mixer.RenderSeconds(0.05), 2);
        var fadeFrames = (int)(AudioMixer.PauseFadeSeconds * Rate);
        var heldAt = mixer.GetTime(voice);
        var still = mixer.RenderSeconds(1.0);

        Assert.True(fading[0] > 0.09f && fading[0] < ramp[4800], $"the fade starts at {fading[0]}");
        Assert.True(Signal.LargestStep(fading) < 0.001f, "the fade clicks");
        Assert.All(fading[(fadeFrames + 1)..], sample => Assert.Equal(0f, sample));
        Assert.All(still, sample => Assert.Equal(0f, sample));
        Assert.Equal(heldAt, mixer.GetTime(voice));
        Assert.True(mixer.IsPlaying(voice));

        mixer.Paused = false;
        var again = Signal.Channel(mixer.RenderSeconds(0.05), 2);
        // The ramp's value equals its time, so more than 0.19 after 0.05 s puts heldAt above 0.14:
        // the voice moved on from 0.1 while fading, and resumes from where the fade left it.
        Assert.True(again[^1] > 0.19f, "the mix did not come back");
        Assert.True(Signal.LargestStep(again) < 0.001f, "the return clicks");
        Assert.Equal(heldAt + 0.05, mixer.GetTime(voice), 4);
    }
}
