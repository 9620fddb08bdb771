/*
 * Turns song text into a Song that MusicRenderer can render. RecipeReader first splits the text
 * into header entries and sections; the header gives the song-wide values, then each section
 * becomes one MusicTrack. The header has to be finished first, because a track is checked against
 * the song's total beats. Within a track, VoiceSettingsBuilder collects the instrument keys while
 * ReadNotes lays the notes out on a running beat position. Bad input ends the parse with an
 * exception built by the reader, so no partial song is returned.
 */
using System.Globalization;
using Smilora.Engine.Storage;

namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// Reads a song:
/// <code>
/// tempo = 100                  # beats per minute (required)
/// bars = 8                     # (required)
/// beats = 4                    # beats per bar (default 4); also: rate, seed
/// [track lead]
/// wave = square                # the instrument: the same keys as a recipe layer, no start
/// attack = 0.01
/// release = 0.1
/// gain = 0.3
/// notes = C5 E5:0.5 G5:0.5 r:2 | A5:4    # NAME[:BEATS], r = rest, x = hit, | is only for the eye
/// [track drums]
/// wave = noise
/// length = 0.05                # every note sounds this long (drums)
/// notes = x x:0.5 x:0.5 r
/// </code>
/// A track's notes repeat through the song, so their total must divide the song's beats.
/// Several `notes` lines in one track follow each other.
/// </summary>
public static class SongParser
{
    /// <summary>
    /// The file name without its extension becomes the song's name, while the full file name is
    /// kept for error messages.
    /// </summary>
    public static Song ParseFile(string path) =>
        Parse(CappedFile.ReadAllText(path, RecipeParser.MaxFileBytes), Path.GetFileName(path), Path.GetFileNameWithoutExtension(path));

    public static Song Parse(string text, string fileName, string name)
    {
        var reader = RecipeReader.Read(text, fileName);
        // Null marks a required key that has not been seen, which the checks after the loop turn
        // into an error.
        double? tempo = null;
        int? bars = null;
        var beatsPerBar = 4;
        var rate = AudioMixer.DefaultOutputRate;
        var seed = 1u;
        reader.RejectRepeats(reader.Header);
        foreach (var entry in reader.Header)
        {
            switch (entry.Key)
            {
                case "tempo":
                    tempo = reader.Number(entry, 20, 400);
                    break;
                case "bars":
                    bars = reader.Integer(entry, 1, 256);
                    break;
                case "beats":
                    beatsPerBar = reader.Integer(entry, 1, 16);
                    break;
                case "rate":
                    rate = reader.Integer(entry, 8000, 192000);
                    break;
                case "seed":
                    // The lower bound of 0 keeps the cast to uint from changing the value.
                    seed = (uint)reader.Integer(entry, 0, int.MaxValue);
                    break;
                default:
                    throw reader.Fail(entry.Line, $"unknown key '{entry.Key}' before the first [track] (tempo, bars, beats, rate or seed)");
            }
        }

        if (tempo is null)
        {
            throw reader.Fail(1, "the song has no 'tempo'");
        }

        if (bars is null)
        {
            throw reader.Fail(1, "the song has no 'bars'");
        }

        // Worked out after the loop because 'bars' and 'beats' may come in either order; 8 bars of
        // 4 beats give 32.
        var totalBeats = (double)bars.Value * beatsPerBar;
        var tracks = reader.Sections.Select(section => ParseTrack(reader, section, totalBeats)).ToList();
        if (tracks.Count == 0)
        {
            throw reader.Fail(1, "the song has no [track]");
        }

        return new Song(name, tempo.Value, bars.Value, beatsPerBar, rate, seed, tracks);
    }

    private static MusicTrack ParseTrack(RecipeReader reader, RecipeSection section, double totalBeats)
    {
        if (section.Name != "track" || section.Argument.Length == 0)
        {
            throw reader.Fail(section.Line, $"expected [track NAME], found [{section.Name}{(section.Argument.Length > 0 ? " " + section.Argument : "")}]");
        }

        var label = $"[track {section.Argument}]";
        // Only 'notes' may repeat, since its lines add up; a second 'length' would just overwrite
        // the first.
        reader.RejectRepeats(section.Entries, "notes");
        var instrument = new VoiceSettingsBuilder(reader);
        double? noteLength = null;
        var notes = new List<MusicNote>();
        var beat = 0.0;
        var hasHits = false;
        foreach (var entry in section.Entries)
        {
            // The instrument gets first pick of each entry, so only keys it declines reach the
            // switch below.
            if (instrument.TryTake(entry))
            {
                continue;
            }

            switch (entry.Key)
            {
                case "length":
                    noteLength = reader.Number(entry, 0.001, 60);
                    break;
                case "notes":
                    // The returned position is passed to the next 'notes' line, which therefore
                    // starts where this one ended.
                    beat = ReadNotes(reader, entry, notes, beat, ref hasHits);
                    break;
                default:
                    throw reader.Fail(entry.Line, $"unknown key '{entry.Key}' in {label}");
            }
        }

        // Rests count as length, so a track of rests alone passes. This check also keeps the
        // division below from dividing by zero.
        if (beat <= 0)
        {
            throw reader.Fail(section.Line, $"{label} has no notes");
        }

        // With 32 song beats, a 4-beat pattern gives 8 repeats and passes, while a 5-beat one
        // gives 6.4 and is rejected. The tolerance absorbs rounding from summing fractional beats,
        // and MusicRenderer rounds the same quotient to get its repeat count.
        var repeats = totalBeats / beat;
        if (Math.Abs(repeats - Math.Round(repeats)) > 1e-9 || repeats < 1 - 1e-9)
        {
            throw reader.Fail(section.Line, $"{label} lasts {Format(beat)} beats, which does not divide the song's {Format(totalBeats)} beats");
        }

        // A hit has no frequency of its own and sounds at the instrument's pitch, so the
        // instrument must supply one only when hits occur.
        return new MusicTrack(section.Argument, instrument.Build(section, needsFrequency: hasHits), noteLength, beat, notes);
    }

    /// <summary>
    /// Appends the notes of one line to the list, starting at the given beat, and returns the beat
    /// just after the last token.
    /// </summary>
    private static double ReadNotes(RecipeReader reader, RecipeEntry entry, List<MusicNote> notes, double beat, ref bool hasHits)
    {
        foreach (var token in entry.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var pitch = colon < 0 ? token : token[..colon];
            // Without a colon the token lasts one beat; 'E5:0.5' splits into pitch 'E5' and 0.5
            // beats.
            var beats = colon < 0 ? 1 : reader.Number(entry, token[(colon + 1)..], 1.0 / 64, 64);
            switch (pitch)
            {
                case "r":
                    break;
                case "x":
                    hasHits = true;
                    notes.Add(new MusicNote(beat, beats, null));
                    break;
                default:
                    var frequency = NoteName.ToFrequency(pitch)
                        ?? throw reader.Fail(entry.Line, $"'{token}' is not a note (like C4, F#3 or Bb5 with an optional :BEATS), a rest 'r' or a hit 'x'");
                    notes.Add(new MusicNote(beat, beats, frequency));
                    break;
            }

            // Rests advance the position too, which is how they leave a gap. From beat 0, 'C5
            // E5:0.5 G5:0.5 r:2' puts notes at 0, 1 and 1.5 and ends at 4.
            beat += beats;
        }

        return beat;
    }

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
