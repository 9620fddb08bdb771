/*
 * Checks the path from song text to a finished loop: SongParser reads the text and MusicRenderer
 * turns the result into a clip. Pitch, silence and the loop join are measured on the samples with
 * the Signal helpers, while NoteName is checked directly. Malformed songs come from the BadSongs
 * table and must fail in the parser with a file, line and problem.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Audio.Synthesis;

namespace Smilora.Engine.Tests.Audio;

public class MusicRendererTests
{
    private const int Rate = 48000;

    private static AudioClip Render(string text) => MusicRenderer.Render(SongParser.Parse(text, "test.song", "test"));

    [Fact]
    public void Song_is_one_loop_long_and_notes_sound_at_their_pitch()
    {
        // At 120 beats a minute a beat lasts 0.5 s, so one bar of four beats is 2 s long. A4:2
        // fills the first second at 440 Hz and A5:2 the second at 880 Hz.
        var clip = Render("tempo = 120\nbars = 1\n[track lead]\nwave = sine\nnotes = A4:2 A5:2\n");

        Assert.Equal(2.0, clip.Length);
        // A crossing may fall on the edge of the window, hence one either way.
        Assert.InRange(Signal.RisingZeroCrossings(clip.Samples.AsSpan(0, Rate)), 439, 441);
        Assert.InRange(Signal.RisingZeroCrossings(clip.Samples.AsSpan(Rate, Rate)), 879, 881);
    }

    [Fact]
    public void Short_pattern_repeats_through_the_song()
    {
        // Beats last one second and two bars hold eight of them, so the two-beat pattern is played
        // four times, with hits on the even seconds.
        var clip = Render("tempo = 60\nbars = 2\n[track drums]\nwave = square\nfreq = 100\nlength = 0.1\nnotes = x r\n");

        for (var second = 0; second < 8; second++)
        {
            // 100 samples is about 2 ms into the beat, well inside the 0.1 s hit.
            var sounding = Math.Abs(clip.Samples[(second * Rate) + 100]) > 0.5f;
            Assert.Equal(second % 2 == 0, sounding);
        }
    }

    [Fact]
    public void Release_ringing_past_the_end_carries_on_at_the_start()
    {
        // The only note is the last beat; its half-second release must come back round at the start.
        var clip = Render("tempo = 60\nbars = 1\n[track lead]\nwave = sine\nrelease = 0.5\nnotes = r:3 A4\n");
        var samples = clip.Samples;

        Assert.True(Signal.Rms(samples.AsSpan(0, Rate / 10)) > 0.1);
        // At 2 s the wrapped release is long over and the note on the fourth beat has not begun.
        Assert.Equal(0f, samples[Rate * 2]);
        var steepestSine = (float)(2 * Math.PI * 440 / Rate);
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= steepestSine, $"join step {Math.Abs(samples[0] - samples[^1])}");
    }

    [Fact]
    public void Same_song_renders_the_same_samples()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tune.song");
        var song = SongParser.ParseFile(path);

        var first = MusicRenderer.Render(song);
        // The file is parsed again as well, so the equality covers the parser and the renderer
        // together.
        var second = MusicRenderer.Render(SongParser.ParseFile(path));

        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(4.0, first.Length);
        Assert.InRange(first.Samples.Max(Math.Abs), 0.05f, 1f);
        Assert.Equal(["lead", "bass", "drums"], song.Tracks.Select(t => t.Name));
    }

    /// <summary>
    /// Each semitone multiplies the frequency by 2^(1/12), counted from A4 = 440 Hz. C4 lies nine
    /// semitones lower: 440 x 2^(-9/12) = 261.6256. In C-1 the minus sign belongs to the octave
    /// number.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("F#3", 184.9972)]
    [InlineData("Bb5", 932.3275)]
    [InlineData("C-1", 8.1758)]
    public void Note_names_give_equal_tempered_frequencies(string name, double hertz) =>
        Assert.Equal(hertz, NoteName.ToFrequency(name)!.Value, 3);

    public static TheoryData<string, int, string> BadSongs => new()
    {
        { "bars = 1\n[track a]\nwave = sine\nnotes = C4", 1, "the song has no 'tempo'" },
        { "tempo = 100\n[track a]\nwave = sine\nnotes = C4", 1, "the song has no 'bars'" },
        { "tempo = 100\nbars = 1", 1, "the song has no [track]" },
        { "tempo = fast\nbars = 1", 1, "'fast' is not a number (tempo)" },
        { "tempo = 100\nbars = 1\n[track]\nwave = sine", 3, "expected [track NAME], found [track]" },
        { "tempo = 100\nbars = 1\n[track lead]\nwave = sine\nnotes = C4 H4", 5, "'H4' is not a note (like C4, F#3 or Bb5 with an optional :BEATS), a rest 'r' or a hit 'x'" },
        { "tempo = 100\nbars = 1\n[track lead]\nwave = sine\nnotes = C4:one", 5, "'one' is not a number (notes)" },
        { "tempo = 100\nbars = 2\n[track bass]\nwave = sine\nnotes = C2 C2 C2", 3, "[track bass] lasts 3 beats, which does not divide the song's 8 beats" },
        { "tempo = 100\nbars = 1\n[track lead]\nwave = sine", 3, "[track lead] has no notes" },
        { "tempo = 100\nbars = 1\n[track drums]\nwave = sine\nnotes = x x x x", 3, "[track drums] has a sine wave but no 'freq'" },
        { "tempo = 100\nbars = 1\n[track lead]\nwave = sine\nstart = 1\nnotes = C4", 5, "unknown key 'start' in [track lead]" },
    };

    [Theory]
    [MemberData(nameof(BadSongs))]
    public void Bad_song_names_file_line_and_problem(string text, int line, string problem)
    {
        var error = Assert.Throws<RecipeFormatException>(() => SongParser.Parse(text, "menu.song", "menu"));

        // Comparing tuples shows all three parts at once when a row fails.
        Assert.Equal(("menu.song", line, problem), (error.FileName, error.LineNumber, error.Problem));
    }
}
