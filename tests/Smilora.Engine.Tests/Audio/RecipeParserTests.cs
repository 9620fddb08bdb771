/*
 * Checks that RecipeParser turns sound recipe text into the right settings and rejects malformed
 * text with an exact message. The BadRecipes table drives the failure cases, one fault to a row,
 * and a single full recipe covers the successful reading. Nothing is rendered here; only the
 * parsed values and the error details are compared.
 */
using Smilora.Engine.Audio.Synthesis;

namespace Smilora.Engine.Tests.Audio;

public class RecipeParserTests
{
    public static TheoryData<string, int, string> BadRecipes => new()
    {
        { "[layer]\nwave = sine\nfrq = 440\nlength = 1", 3, "unknown key 'frq' in [layer]" },
        { "[layer]\nwave = sine\nfreq = 440\nlength = 1\nattack = fast", 5, "'fast' is not a number (attack)" },
        { "# a click\n[layer]\nwave = sine\nfreq = 440", 2, "[layer] has no 'length'" },
        { "[layer]\nwave = sine\nlength = 1", 1, "[layer] has a sine wave but no 'freq'" },
        { "[layer]\nfreq = 440\nlength = 1", 1, "[layer] has no 'wave'" },
        { "[layer]\nwave = sawtooth\nlength = 1", 2, "unknown wave 'sawtooth' (sine, square, triangle, saw or noise)" },
        { "[layer]\nwave = sine\nfreq = 440 -> 880 log\nlength = 1", 3, "unknown slide 'log' (linear or exp)" },
        { "[layer]\nwave = sine\nfreq = 440 880\nlength = 1", 3, "freq should be 'HZ' or 'HZ -> HZ [linear|exp]', found '440 880'" },
        { "[layer]\nwave = noise\nlength = 1\nfilter = notch 300", 4, "unknown filter 'notch' (lowpass, highpass or bandpass)" },
        { "[layer]\nwave = noise\nlength = 1\nfilter = lowpass 300 slope 2", 4, "filter: unexpected 'slope' (after the cutoff come 'q Q', 'sweep RATE hz' and 'depth D')" },
        { "[layer]\nwave = noise\nlength = 1\ntremolo = 12 hz", 4, "tremolo should be 'RATE hz DEPTH', found '12 hz'" },
        { "[layer]\nwave = noise\nlength = 1\nsustain = 1.5", 4, "sustain 1.5 is out of range (0 to 1)" },
        { "[layer]\nwave = noise\nlength = 0.1\nrelease = 0.2", 1, "[layer] release 0.2 is longer than its length 0.1" },
        { "[layer]\nwave = noise\nlength = 1\nwave = sine", 4, "'wave' is set twice (first on line 2)" },
        { "[layer]\nwave = noise\nlength =", 3, "'length' has no value" },
        { "[layer]\nwave noise", 2, "expected 'key = value' or a [section], found 'wave noise'" },
        { "[layr]\nwave = noise", 1, "unknown section [layr] (a recipe has [layer] sections)" },
        { "[layer\nwave = noise", 1, "section header '[layer' has no closing ']'" },
        { "volume = 2\n[layer]\nwave = noise\nlength = 1", 1, "unknown key 'volume' before the first [layer] (rate, seed or loop)" },
        { "loop = sometimes\n[layer]\nwave = noise\nlength = 1", 1, "'sometimes' is not yes or no (loop)" },
        { "loop = yes", 1, "the recipe has no [layer]" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void Bad_recipe_names_file_line_and_problem(string text, int line, string problem)
    {
        // The text is parsed from memory; "click.sound" only labels the error.
        var error = Assert.Throws<RecipeFormatException>(() => RecipeParser.Parse(text, "click.sound", "click"));

        Assert.Equal(("click.sound", line, problem), (error.FileName, error.LineNumber, error.Problem));
        // The message joins the three parts, as in "click.sound:3: unknown key 'frq' in [layer]".
        Assert.Equal($"click.sound:{line}: {problem}", error.Message);
    }

    [Fact]
    public void Full_layer_reads_every_key()
    {
        // The raw string drops the indentation of its closing quotes, so each line starts at its
        // key. The comment behind the wave value checks that trailing comments are cut off too.
        const string Source = """
            # a drill
            seed = 3
            loop = yes
            [layer]
            wave = saw            # a buzz
            freq = 900 -> 1200 exp
            start = 0.1
            length = 0.5
            attack = 0.01
            decay = 0.02
            sustain = 0.8
            release = 0.05
            filter = bandpass 2000 q 1.5 sweep 4 hz depth 0.5
            tremolo = 12 hz 0.4
            gain = 0.5
            """;

        var recipe = RecipeParser.Parse(Source, "drill.sound", "drill");

        // The recipe names no rate, so 48000 is the default.
        Assert.Equal(("drill", 48000, 3u, true), (recipe.Name, recipe.SampleRate, recipe.Seed, recipe.Loop));
        var layer = Assert.Single(recipe.Layers);
        Assert.Equal((0.1, 0.5), (layer.Start, layer.Length));
        // Compared as one value, so a key read into the wrong place fails the test. The filter
        // takes cutoff, q, sweep rate and sweep depth in that order, and the last number is the
        // gain.
        Assert.Equal(
            new VoiceSettings(
                Waveform.Saw, new FrequencySlide(900, 1200, SlideCurve.Exponential), new Envelope(0.01, 0.02, 0.8, 0.05),
                new FilterSettings(FilterKind.BandPass, 2000, 1.5, 4, 0.5), new Tremolo(12, 0.4), 0.5),
            layer.Voice);
    }
}
