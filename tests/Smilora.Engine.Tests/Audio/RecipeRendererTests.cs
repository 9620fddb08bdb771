/*
 * Checks the samples RecipeRenderer makes from parsed recipes. Most tests build a short recipe
 * with Layer, pass it through Render, and measure the clip, or a Window of it, with the Signal
 * helpers. Signals are chosen so that the expected figure can be worked out by hand: square waves
 * expose levels, and sines expose pitch, filtering and jumps.
 */
using System.Globalization;
using Smilora.Engine.Audio;
using Smilora.Engine.Audio.Synthesis;

namespace Smilora.Engine.Tests.Audio;

public class RecipeRendererTests
{
    /// <summary>
    /// The rate a recipe gets when it names none; tests use it to turn seconds into sample indexes.
    /// </summary>
    private const int Rate = 48000;

    private static AudioClip Render(string text) => RecipeRenderer.Render(RecipeParser.Parse(text, "test.sound", "test"));

    /// <summary>
    /// Keys are written on one line, separated by "; ", and become the separate lines the parser
    /// expects.
    /// </summary>
    private static string Layer(string keys) => "[layer]\n" + keys.Replace("; ", "\n", StringComparison.Ordinal);

    /// <summary>
    /// Seconds turn straight into array indexes because the clips are mono, with one sample to a
    /// frame.
    /// </summary>
    private static float[] Window(AudioClip clip, double from, double to) =>
        clip.Samples[(int)(from * clip.SampleRate)..(int)(to * clip.SampleRate)];

    [Theory]
    [InlineData(220)]
    [InlineData(440)]
    [InlineData(1000)]
    public void Sine_layer_sounds_at_its_frequency(int hertz)
    {
        var clip = Render(Layer($"wave = sine; freq = {hertz}; length = 1"));

        Assert.Equal(Rate, clip.Frames);
        // Over one second the number of rising crossings equals the frequency, give or take one at
        // the edges.
        Assert.InRange(Signal.RisingZeroCrossings(clip.Samples), hertz - 1, hertz + 1);
    }

    [Theory]
    [InlineData("linear", 500)]
    [InlineData("exp", 400)]
    public void Pitch_slide_passes_the_expected_midpoint(string curve, int midpointHertz)
    {
        var clip = Render(Layer($"wave = sine; freq = 200 -> 800 {curve}; length = 1"));

        // The window is 0.1 s around the middle, so one crossing stands for 10 Hz. A linear slide
        // is at (200 + 800) / 2 = 500 Hz there, an exponential one at √(200 x 800) = 400 Hz.
        var crossings = Signal.RisingZeroCrossings(Window(clip, 0.45, 0.55));

        Assert.InRange(crossings * 10, midpointHertz - 20, midpointHertz + 20);
    }

    /// <summary>
    /// The level rises to 1 at 0.1 s, falls to 0.5 at 0.2 s and holds until the release starts at 1
    /// - 0.2 = 0.8 s. At 0.9 s half the release is over, leaving 0.25; at 0.999 s it is 0.5 x 0.001
    /// / 0.2 = 0.0025.
    /// </summary>
    [Theory]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.15, 0.75)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.9, 0.25)]
    [InlineData(0.999, 0.0025)]
    public void Envelope_shapes_the_level(double time, double level)
    {
        // A square wave is ±1 everywhere, so each sample's size is the envelope itself.
        var clip = Render(Layer("wave = square; freq = 100; length = 1; attack = 0.1; decay = 0.1; sustain = 0.5; release = 0.2"));

        Assert.Equal(level, Math.Abs(clip.Samples[(int)(time * Rate)]), 3);
    }

    [Fact]
    public void Release_before_the_sustain_falls_from_the_level_reached()
    {
        var envelope = new Envelope(Attack: 1, Decay: 0, Sustain: 1, Release: 1);

        // Let go halfway up a one-second attack, the level is 0.5; half of the one-second release
        // later it is 0.25. Falling from the sustain level would give 0.5.
        Assert.Equal(0.25, envelope.LevelAt(1.0, releaseAt: 0.5), 9);
    }

    [Theory]
    [InlineData("lowpass 1000", 200, true)]
    [InlineData("lowpass 1000", 8000, false)]
    [InlineData("highpass 1000", 8000, true)]
    [InlineData("highpass 1000", 100, false)]
    [InlineData("bandpass 1000 q 2", 1000, true)]
    [InlineData("bandpass 1000 q 2", 150, false)]
    [InlineData("bandpass 1000 q 2", 8000, false)]
    public void Filter_passes_its_band_and_cuts_the_rest(string filter, int toneHertz, bool passes)
    {
        var clip = Render(Layer($"wave = sine; freq = {toneHertz}; length = 0.5; filter = {filter}"));

        // The first 0.1 s is left out so the filter can settle. A full-scale sine has an RMS of
        // √0.5, so dividing by that makes 1 mean unchanged.
        var rms = Signal.Rms(Window(clip, 0.1, 0.5)) / Math.Sqrt(0.5);

        Assert.True(passes ? rms > 0.85 : rms < 0.15, $"relative level {rms:0.000}");
    }

    [Fact]
    public void Filter_sweep_opens_and_closes_the_cutoff_at_its_rate()
    {
        var clip = Render(Layer("wave = sine; freq = 1500; length = 1; filter = lowpass 1000 sweep 4 hz depth 0.9"));

        // The cutoff peaks a sixteenth of a second into each quarter-second cycle and dips halfway after.
        var open = Signal.Rms(Window(clip, 0.30, 0.325));
        // Both windows last 25 ms and sit on the extremes of the second cycle: 0.25 + 0.0625 =
        // 0.3125 s and 0.25 + 0.1875 = 0.4375 s.
        var closed = Signal.Rms(Window(clip, 0.425, 0.45));

        Assert.True(open > 4 * closed, $"open {open:0.000}, closed {closed:0.000}");
    }

    [Fact]
    public void Tremolo_dips_the_level_at_its_rate()
    {
        var clip = Render(Layer("wave = square; freq = 100; length = 1; tremolo = 4 hz 0.5"));

        // A 4 Hz cycle lasts 0.25 s. The dip is deepest a quarter of the way in, at 1/16 s, where
        // a depth of 0.5 leaves 0.5; at 3/16 s the level is full again.
        Assert.Equal(0.5, Math.Abs(clip.Samples[Rate / 16]), 3);
        Assert.Equal(1.0, Math.Abs(clip.Samples[Rate * 3 / 16]), 3);
    }

    [Fact]
    public void Layers_add_and_start_at_their_time()
    {
        // The second layer starts after 25 whole cycles of 50 Hz, so both squares have the same
        // sign and their levels add up to 0.5 instead of cancelling.
        var clip = Render("[layer]\nwave = square\nfreq = 50\nlength = 1\ngain = 0.2\n[layer]\nwave = square\nfreq = 50\nstart = 0.5\nlength = 0.5\ngain = 0.3\n");

        Assert.Equal(0.2f, Math.Abs(clip.Samples[Rate / 4]), 5);
        Assert.Equal(0.5f, Math.Abs(clip.Samples[Rate * 3 / 4]), 5);
    }

    [Fact]
    public void Loud_layers_are_scaled_down_to_full_scale()
    {
        var clip = Render(Layer("wave = sine; freq = 300; length = 0.2; gain = 3") + "\n" + Layer("wave = saw; freq = 200; length = 0.2; gain = 2"));

        // Gains of 3 and 2 go well past full scale, and the peak must come out at exactly 1.
        Assert.Equal(1f, clip.Samples.Max(Math.Abs));
    }

    [Fact]
    public void Same_recipe_renders_the_same_samples_and_the_seed_changes_the_noise()
    {
        var recipe = RecipeParser.ParseFile(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "hum.sound"));

        var first = RecipeRenderer.Render(recipe).Samples;
        var second = RecipeRenderer.Render(recipe).Samples;
        // Only the seed differs from the earlier renders, so any change in the samples must come
        // from it.
        var reseeded = RecipeRenderer.Render(recipe with { Seed = recipe.Seed + 1 }).Samples;

        Assert.Equal(first, second);
        Assert.NotEqual(first, reseeded);
        Assert.Equal("hum", recipe.Name);
    }

    [Fact]
    public void Looping_recipe_runs_from_its_last_sample_into_its_first()
    {
        // 0.3013 s holds no whole number of 440 Hz cycles, so a plain cut would jump.
        var clip = Render("loop = yes\n" + Layer("wave = sine; freq = 440; length = 0.3013"));
        var samples = clip.Samples;

        var steepestSine = (float)(2 * Math.PI * 440 / Rate);
        // 0.3013 x 48000 = 14462.4, which rounds to 14462 frames; making the loop join must not
        // change the length.
        Assert.Equal((int)Math.Round(0.3013 * Rate), clip.Frames);
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= steepestSine, $"join step {Math.Abs(samples[0] - samples[^1])}");
        // The whole clip is checked too, so that smoothing the join cannot move the jump
        // elsewhere.
        Assert.True(Signal.LargestStep(samples) <= steepestSine * 1.01f);
    }

    /// <summary>
    /// 0.5 s at 22050 Hz is 11025 frames. A late start counts towards the length: (0.25 + 0.5) x
    /// 48000 = 36000.
    /// </summary>
    [Theory]
    [InlineData("rate = 22050\n[layer]\nwave = sine\nfreq = 100\nlength = 0.5", 22050, 11025)]
    [InlineData("[layer]\nwave = sine\nfreq = 100\nstart = 0.25\nlength = 0.5", 48000, 36000)]
    public void Clip_length_and_rate_follow_the_recipe(string text, int rate, int frames)
    {
        var clip = Render(text);

        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(1, clip.Channels);
    }

    [Fact]
    public void Decimal_points_do_not_depend_on_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses the comma as its decimal mark and the dot to group digits, so reading "0.25"
        // by the current culture would not give a quarter second.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(12000, Render(Layer("wave = sine; freq = 100; length = 0.25")).Frames);
        }
        finally
        {
            // Restored even when the assertion fails, so the changed culture cannot leak into
            // other tests.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
