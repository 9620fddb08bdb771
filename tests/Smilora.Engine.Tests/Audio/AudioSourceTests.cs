/*
 * Checks that an AudioSource's play state and time agree with the frame clock and with the samples
 * the AudioMixer renders. Most tests build a source over a clip with known sample values, then
 * either step frames unheard with engine.Step or use StepAndHear, which renders each stretch of
 * sound before stepping its frame. The constructor sets the master gain to 1, so expected levels
 * can be written as plain sums of clip values.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Test clips default to the mixer's own output rate, so one clip frame falls on one output
    /// frame and samples can be compared without resampling.
    /// </summary>
    private const int Rate = AudioMixer.DefaultOutputRate;

    // An eighth of a second is exact in float, in seconds and in output frames.
    private const float Step = 0.125f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test, so no voices or clock settings
    /// carry over. The field is ready before the constructor body reaches it through Mixer.
    /// </summary>
    private readonly TestRuntime engine = new();

    // These tests read what each source puts in the mix; the whole mix's headroom has tests of its own.
    public AudioSourceTests() => Mixer.MasterGain = 1f;

    private AudioMixer Mixer => engine.Runtime.GetOrAddSystem<AudioSystem>().Mixer;

    /// <summary>A clip whose sample value tells where in it you are: frame i holds i / frames.</summary>
    private static AudioClip Ramp(double seconds, int rate = Rate)
    {
        // The last frame holds (frames - 1) / frames, so the ramp stays just under 1 and drops
        // back to 0 where it loops.
        var frames = (int)(seconds * rate);
        return new AudioClip("ramp", Enumerable.Range(0, frames).Select(i => (float)i / frames).ToArray(), rate, 1);
    }

    private static AudioClip Level(float value, double seconds) => new("level", Signal.Constant(value, (int)(seconds * Rate)), Rate, 1);

    private AudioSource Source(AudioClip clip, bool loop = false, bool playOnAwake = false) =>
        new GameObject("speaker").AddComponent<AudioSource>(s =>
        {
            // These are set in the AddComponent callback, which runs before the component is
            // enabled, so playOnAwake already counts at that moment.
            s.clip = clip;
            s.loop = loop;
            s.playOnAwake = playOnAwake;
        });

    /// <summary>Renders a frame's stretch of sound, as the device plays it while the frame passes, then steps the frame.</summary>
    private float[] StepAndHear(int frames = 1)
    {
        var heard = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // Rendering comes first so that the sound belongs to the state before the step; the
            // other way round, each stretch would be heard one frame late. The result is
            // interleaved stereo, so index 0 is the first left sample.
            heard.AddRange(Mixer.RenderSeconds(Step));
            engine.Step(delta: Step);
        }

        return [.. heard];
    }

    [Fact]
    public void Non_looping_clip_stops_playing_once_its_length_has_passed_even_unheard()
    {
        var source = Source(Level(0.5f, 0.5));
        source.Play();

        // Three steps reach 0.375 s of a 0.5 s clip. The fourth reaches the end, which stops the
        // source and rewinds its time to 0 although nothing was rendered.
        engine.Step(3, Step);
        Assert.True(source.isPlaying);
        Assert.Equal(0.375f, source.time);

        engine.Step(1, Step);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, Mixer.PlayingCount);
    }

    [Fact]
    public void Clip_started_during_a_frame_counts_from_the_next_frame()
    {
        var starter = new GameObject("starter").AddComponent<StartsOnFirstUpdate>();
        starter.source = Source(Level(0.5f, 1));

        // Play is called inside this frame's Update, so the frame's own 0.125 s is not counted and
        // the time is still 0 afterwards.
        engine.Step(1, Step);
        Assert.True(starter.source.isPlaying);
        Assert.Equal(0f, starter.source.time);

        engine.Step(1, Step);
        Assert.Equal(Step, starter.source.time);
    }

    [Fact]
    public void Time_follows_unscaled_frame_time()
    {
        var source = Source(Level(0.5f, 1));
        source.Play();
        // A time scale of 0 freezes scaled time, so the 2 x 0.125 s reached below can only come
        // from unscaled time.
        engine.Runtime.Clock.TimeScale = 0f;

        engine.Step(2, Step);

        Assert.Equal(0.25f, source.time);
    }

    [Fact]
    public void Looping_source_keeps_playing_and_what_is_heard_matches_its_time()
    {
        var source = Source(Ramp(0.3), loop: true);
        source.Play();

        // Seven steps make 0.875 s, which is two full loops of 0.3 s and 0.275 s into the third.
        // Taking each second sample keeps the left channel only.
        var heard = Signal.Channel(StepAndHear(7), 2);

        Assert.True(source.isPlaying);
        Assert.Equal(0.875 % 0.3, source.time, 5);
        for (var i = 0; i < heard.Length; i++)
        {
            // The position wraps at the loop length. The ramp climbs close to 1, so the expected
            // value has to pass through the limiter as well.
            Assert.Equal(SoftLimiter.Apply((float)(i % (0.3 * Rate) / (0.3 * Rate))), heard[i], 5);
        }
    }

    [Fact]
    public void Looping_resampled_tone_has_no_click_where_it_loops()
    {
        // 2205 frames at 22050 Hz last 0.1 s and hold exactly 44 cycles of 440 Hz, so the clip
        // itself joins smoothly and a click could only come from playback.
        var tone = new AudioClip("tone", Signal.Sine(440, 22050, 2205), 22050, 1);
        var source = Source(tone, loop: true);
        source.Play();

        var heard = Signal.Channel(StepAndHear(4), 2);

        // A unit sine changes by at most 2π x 440 / Rate between output samples; one percent is
        // left for rounding and interpolation.
        Assert.True(Signal.LargestStep(heard) <= (float)(2 * Math.PI * 440 / Rate) * 1.01f);
    }

    [Fact]
    public void Muted_source_is_silent_and_resumes_where_it_would_be()
    {
        var source = Source(Ramp(1));
        source.Play();
        StepAndHear(2);

        source.mute = true;
        var muted = StepAndHear(2);
        source.mute = false;
        // Two heard and two muted frames add up to 0.5 s, so the one-second ramp has to resume at
        // 0.5 and not at 0.25, where it was muted.
        var resumed = StepAndHear(1);

        Assert.All(muted, s => Assert.Equal(0f, s));
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, resumed[0], 4);
    }

    [Fact]
    public void Setting_the_time_moves_what_is_heard()
    {
        var source = Source(Ramp(1));
        source.Play();
        StepAndHear();

        source.time = 0.75f;
        var heard = StepAndHear();

        Assert.Equal(0.75f, heard[0], 4);
        Assert.Equal(0.875f, source.time);
    }

    [Fact]
    public void One_shots_sum_over_the_main_clip_and_stop_with_it()
    {
        var source = Source(Level(0.1f, 1), loop: true);
        source.Play();
        source.PlayOneShot(Level(0.2f, 1));
        source.PlayOneShot(Level(0.2f, 1), volumeScale: 0.5f);

        var together = StepAndHear();
        // Stop ends the one-shots along with the main clip, and at once: the very next sample
        // rendered is already 0.
        source.Stop();
        var after = StepAndHear();

        Assert.Equal(0.1f + 0.2f + 0.1f, together[0], 5);
        Assert.All(after, s => Assert.Equal(0f, s));
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shot_does_not_count_as_playing_and_survives_a_clip_change()
    {
        var source = Source(Level(0.1f, 1));
        source.PlayOneShot(Level(0.2f, 1));
        Assert.False(source.isPlaying);

        source.Play();
        // Assigning another clip stops the main voice but leaves the one-shot, so the level below
        // is 0.2 alone, without 0.1 or 0.3.
        source.clip = Level(0.3f, 1);

        Assert.False(source.isPlaying);
        Assert.Equal(0.2f, StepAndHear()[0], 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Volume_scales_the_main_clip_and_its_one_shots(float volume, float expected)
    {
        var source = Source(Level(0.25f, 1));
        source.Play();
        source.PlayOneShot(Level(0.25f, 1));

        // The volume is set after both voices have started, so it must reach voices already
        // running. A volume of 2 is clamped to 1.
        source.volume = volume;

        Assert.Equal(expected, source.volume);
        Assert.Equal(0.5f * expected, StepAndHear()[0], 5);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_source_is_enabled()
    {
        var eager = Source(Level(0.1f, 1), playOnAwake: true);
        var quiet = Source(Level(0.1f, 1));

        Assert.True(eager.isPlaying);
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void Disabling_stops_and_rewinds_and_enabling_plays_again_on_awake()
    {
        var source = Source(Level(0.1f, 1), playOnAwake: true);
        source.PlayOneShot(Level(0.2f, 1));
        StepAndHear(2);

        source.Enabled = false;
        Assert.False(source.isPlaying);
        Assert.Equal(0, Mixer.PlayingCount);
        // Play on a disabled source has no effect.
        source.Play();
        Assert.False(source.isPlaying);

        source.Enabled = true;
        Assert.True(source.isPlaying);
        // The source had played 0.25 s before it was disabled, so a time of 0 shows a start from
        // the beginning, not a resume.
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_voices()
    {
        var deactivated = Source(Level(0.1f, 1), loop: true);
        var destroyed = Source(Level(0.1f, 1), loop: true);
        deactivated.Play();
        destroyed.Play();
        destroyed.PlayOneShot(Level(0.1f, 1));

        deactivated.GameObject.SetActive(false);
        EngineObject.Destroy(destroyed.GameObject);
        // Destroy takes effect during a frame, so a step is needed before the voices are counted.
        engine.Step(1, Step);

        Assert.False(deactivated.isPlaying);
        Assert.Equal(0, Mixer.PlayingCount);
        Assert.Equal(0, engine.Runtime.GetOrAddSystem<AudioSystem>().PlayingSourceCount);
    }

    [Fact]
    public void Unheard_voice_is_kept_in_step_with_its_source()
    {
        var source = Source(Ramp(2), loop: true);
        source.Play();

        // Nothing is rendered during these six steps, so the mixer cannot advance the voice by
        // itself. At 0.75 s the two-second ramp must read 0.375.
        engine.Step(6, Step);

        Assert.Equal(0.75f, source.time);
        Assert.Equal(0.75f / 2, Mixer.RenderSeconds(0.001)[0], 4);
    }

    [Fact]
    public void Copy_of_a_playing_source_plays_its_own_voice()
    {
        var original = Source(Level(0.1f, 1), loop: true, playOnAwake: true);
        StepAndHear();

        var copy = EngineObject.Instantiate(original);
        // The copy starts a voice of its own through playOnAwake. The level of 0.1 at the end
        // would be 0.2 if that voice went on, and 0 if stopping it had silenced the original.
        copy.Stop();

        Assert.True(original.isPlaying);
        Assert.False(copy.isPlaying);
        Assert.Equal(0.1f, StepAndHear()[0], 5);
    }

    private sealed class StartsOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first step, because Update uses it without a null check.
        /// </summary>
        public AudioSource source = null!;

        protected internal override void Update()
        {
            if (!source.isPlaying)
            {
                source.Play();
            }
        }
    }
}
