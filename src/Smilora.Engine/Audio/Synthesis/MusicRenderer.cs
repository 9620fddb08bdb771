namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// Turns a <see cref="Song"/> into a mono clip exactly one loop long. Notes still sounding at the
/// end (releases, long drums) carry on at the start, so the loop joins without a seam.
/// </summary>
public static class MusicRenderer
{
    public static AudioClip Render(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        var rate = song.SampleRate;
        var buffer = new float[(int)Math.Round(song.Length * rate)];
        var secondsPerBeat = song.SecondsPerBeat;
        for (var t = 0; t < song.Tracks.Count; t++)
        {
            var track = song.Tracks[t];
            var voice = track.Instrument;
            var repeats = (int)Math.Round(song.TotalBeats / track.PatternBeats);
            var noteIndex = 0;
            for (var repeat = 0; repeat < repeats; repeat++)
            {
                foreach (var note in track.Notes)
                {
                    var held = track.NoteLength is { } fixedLength ? fixedLength - voice.Envelope.Release : note.Beats * secondsPerBeat;
                    var length = held + voice.Envelope.Release;
                    var pitch = note.Frequency is { } hertz ? FrequencySlide.Constant(hertz) : voice.Frequency;
                    var startBeat = (repeat * track.PatternBeats) + note.Beat;
                    VoiceRenderer.AddInto(
                        buffer, (int)Math.Round(startBeat * secondsPerBeat * rate), wrap: true, voice, pitch,
                        Math.Max(held, 0), length, rate, RecipeRenderer.LayerSeed(song.Seed + (uint)t, noteIndex++));
                }
            }
        }

        Peak.LimitToOne(buffer);
        return new AudioClip(song.Name, buffer, rate, 1);
    }
}
