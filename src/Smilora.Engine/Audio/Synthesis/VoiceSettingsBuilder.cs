/*
 * Turns the entries of one recipe section into a VoiceSettings record. TryTake parses each
 * recognised key into a field, and Build then checks what was collected and assembles the record,
 * so it must run after the section's last entry: only then does an unset field mean a missing key.
 * A repeated key overwrites the earlier value. Bad input ends in an exception made by the reader's
 * Fail, carrying the line of the entry or section. Fields are not reset, so a second section taken
 * by the same builder would inherit the first one's values.
 */
namespace Smilora.Engine.Audio.Synthesis;

/// <summary>Collects the keys that describe a voice (wave, freq, envelope, filter, tremolo, gain) from a section.</summary>
internal sealed class VoiceSettingsBuilder
{
    /// <summary>
    /// Upper bound for both freq and filter cutoff. It is fixed and does not follow the sample rate
    /// of the recipe.
    /// </summary>
    private const double MaxHertz = 24000;

    private readonly RecipeReader reader;
    /// <summary>
    /// Null means the key has not been seen. Build rejects a missing wave, and a missing frequency
    /// only in some cases, while VoiceRenderer skips the filter or tremolo step when that setting
    /// is null.
    /// </summary>
    private Waveform? wave;
    private FrequencySlide? frequency;
    private double attack;
    private double decay;
    /// <summary>
    /// Sustain and gain start at 1 rather than 0, so a section that leaves them out is not scaled
    /// down to silence.
    /// </summary>
    private double sustain = 1;
    private double release;
    private FilterSettings? filter;
    private Tremolo? tremolo;
    private double gain = 1;

    public VoiceSettingsBuilder(RecipeReader reader)
    {
        this.reader = reader;
    }

    /// <summary>
    /// Reflects the entries taken so far, and is 0 until a release key arrives.
    /// </summary>
    public double Release => release;

    public bool HasFrequency => frequency.HasValue;

    /// <summary>Takes the entry when it is a voice key; false leaves it to the caller.</summary>
    public bool TryTake(RecipeEntry entry)
    {
        // Keys are compared case-sensitively and must be lower case, unlike the wave, filter and
        // slide names inside the values.
        switch (entry.Key)
        {
            case "wave":
                wave = ParseWave(entry);
                return true;
            case "freq":
                frequency = ParseFrequency(entry);
                return true;
            case "attack":
                attack = reader.Number(entry, 0, 60);
                return true;
            case "decay":
                decay = reader.Number(entry, 0, 60);
                return true;
            case "sustain":
                sustain = reader.Number(entry, 0, 1);
                return true;
            case "release":
                release = reader.Number(entry, 0, 60);
                return true;
            case "filter":
                filter = ParseFilter(entry);
                return true;
            case "tremolo":
                tremolo = ParseTremolo(entry);
                return true;
            case "gain":
                gain = reader.Number(entry, 0, 16);
                return true;
            default:
                return false;
        }
    }

    /// <param name="needsFrequency">Whether a pitched wave must name its own frequency here.</param>
    public VoiceSettings Build(RecipeSection section, bool needsFrequency)
    {
        // Rebuilds the section header for the error messages; without an argument there is no
        // trailing space before the bracket.
        var label = section.Argument.Length > 0 ? $"[{section.Name} {section.Argument}]" : $"[{section.Name}]";
        if (wave is not { } chosen)
        {
            throw reader.Fail(section.Line, $"{label} has no 'wave'");
        }

        // Noise is exempt because VoiceRenderer draws its samples from the noise generator and
        // ignores the phase that the pitch drives.
        if (needsFrequency && chosen != Waveform.Noise && frequency is null)
        {
            throw reader.Fail(section.Line, $"{label} has a {chosen.ToString().ToLowerInvariant()} wave but no 'freq'");
        }

        // The 440 fallback is reached only for noise, where it is not heard, or when the caller
        // passed needsFrequency as false and so accepts a pitched voice without its own frequency.
        return new VoiceSettings(
            chosen, frequency ?? FrequencySlide.Constant(440), new Envelope(attack, decay, sustain, release),
            filter, tremolo, gain);
    }

    private Waveform ParseWave(RecipeEntry entry) => entry.Value.ToLowerInvariant() switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "triangle" => Waveform.Triangle,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        _ => throw reader.Fail(entry.Line, $"unknown wave '{entry.Value}' (sine, square, triangle, saw or noise)"),
    };

    /// <summary>`440`, `900 -> 1200` or `900 -> 1200 exp` (linear unless it says exp).</summary>
    private FrequencySlide ParseFrequency(RecipeEntry entry)
    {
        // Padding the arrow lets "900->1200" split into the same three words as "900 -> 1200";
        // Words drops the surplus blanks.
        var words = Words(entry.Value.Replace("->", " -> ", StringComparison.Ordinal));
        var start = reader.Number(entry, words[0], 1, MaxHertz);
        if (words.Length == 1)
        {
            return FrequencySlide.Constant(start);
        }

        // A single word has already returned, so words[1] exists. "900 1200" fails on the missing
        // arrow, "900 ->" on the length, and anything after the curve name makes five words and
        // fails too.
        if (words[1] != "->" || words.Length < 3 || words.Length > 4)
        {
            throw reader.Fail(entry.Line, $"freq should be 'HZ' or 'HZ -> HZ [linear|exp]', found '{entry.Value}'");
        }

        var end = reader.Number(entry, words[2], 1, MaxHertz);
        var curve = words.Length == 3 ? SlideCurve.Linear : words[3].ToLowerInvariant() switch
        {
            "linear" => SlideCurve.Linear,
            "exp" => SlideCurve.Exponential,
            _ => throw reader.Fail(entry.Line, $"unknown slide '{words[3]}' (linear or exp)"),
        };
        return new FrequencySlide(start, end, curve);
    }

    /// <summary>`KIND CUTOFF [q Q] [sweep RATE hz depth DEPTH]`.</summary>
    private FilterSettings ParseFilter(RecipeEntry entry)
    {
        var words = Words(entry.Value);
        var kind = words[0].ToLowerInvariant() switch
        {
            "lowpass" => FilterKind.LowPass,
            "highpass" => FilterKind.HighPass,
            "bandpass" => FilterKind.BandPass,
            _ => throw reader.Fail(entry.Line, $"unknown filter '{words[0]}' (lowpass, highpass or bandpass)"),
        };
        if (words.Length < 2)
        {
            throw reader.Fail(entry.Line, "filter needs a cutoff frequency");
        }

        var cutoff = reader.Number(entry, words[1], 10, MaxHertz);
        var q = FilterSettings.DefaultQ;
        var sweepRate = 0.0;
        var sweepDepth = 0.0;
        var i = 2;
        // Options may come in any order, and i always rests on the next option name. For "lowpass
        // 800 sweep 2 hz depth 0.5" it goes from 2 to 4, steps over "hz" to 5, and ends at 7, the
        // word count.
        while (i < words.Length)
        {
            switch (words[i].ToLowerInvariant())
            {
                // The length guard on each option sends a name with no value after it to the
                // default case, where it is reported instead of being read past the end of the
                // array.
                case "q" when i + 1 < words.Length:
                    q = reader.Number(entry, words[i + 1], 0.1, 50);
                    i += 2;
                    break;
                case "sweep" when i + 1 < words.Length:
                    sweepRate = reader.Number(entry, words[i + 1], 0, 100);
                    i += 2;
                    if (i < words.Length && words[i].Equals("hz", StringComparison.OrdinalIgnoreCase))
                    {
                        i++;
                    }

                    break;
                case "depth" when i + 1 < words.Length:
                    sweepDepth = reader.Number(entry, words[i + 1], 0, 0.95);
                    i += 2;
                    break;
                default:
                    throw reader.Fail(entry.Line, $"filter: unexpected '{words[i]}' (after the cutoff come 'q Q', 'sweep RATE hz' and 'depth D')");
            }
        }

        return new FilterSettings(kind, cutoff, q, sweepRate, sweepDepth);
    }

    /// <summary>`RATE hz DEPTH` (the hz may be left out).</summary>
    private Tremolo ParseTremolo(RecipeEntry entry)
    {
        // Removes "hz" wherever it stands, so "5 hz 0.3" and "5 0.3" both leave the rate and the
        // depth, in that order.
        var words = Words(entry.Value).Where(w => !w.Equals("hz", StringComparison.OrdinalIgnoreCase)).ToArray();
        if (words.Length != 2)
        {
            throw reader.Fail(entry.Line, $"tremolo should be 'RATE hz DEPTH', found '{entry.Value}'");
        }

        return new Tremolo(reader.Number(entry, words[0], 0, 100), reader.Number(entry, words[1], 0, 1));
    }

    /// <summary>
    /// Only spaces separate words, and runs of them count as one; a tab between two words does not
    /// split them.
    /// </summary>
    private static string[] Words(string value) => value.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
