using System.Globalization;

namespace Smilora.Engine.Audio.Synthesis;

/// <summary>Note names (C4, F#3, Bb5) in equal temperament with A4 = 440 Hz.</summary>
public static class NoteName
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7];

    /// <summary>The frequency of a note name, or null when the text is not one.</summary>
    public static double? ToFrequency(string name)
    {
        if (name.Length < 2 || name[0] < 'A' || name[0] > 'G')
        {
            return null;
        }

        var semitone = Semitones[name[0] - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave < -1 || octave > 9)
        {
            return null;
        }

        var midi = ((octave + 1) * 12) + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
