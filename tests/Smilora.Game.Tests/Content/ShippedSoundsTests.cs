/*
 * Parses the shipped sound recipes and songs, renders them to samples and holds the result against
 * limits for length, loudness and peak. The tables Sounds and Songs are written by hand and feed
 * the two theories, while Every_shipped_file_is_checked compares them with the folders, so a file
 * cannot come or go without its row. AssertAudible is the check both theories share. Paths start
 * from AssetsFolder, which is found once by climbing up from the test's output folder.
 */
using Smilora.Engine.Audio;
using Smilora.Engine.Audio.Synthesis;

namespace Smilora.Game.Tests.Content;

/// <summary>Every sound and song the game ships parses, renders cleanly and fits its kind.</summary>
public sealed class ShippedSoundsTests
{
    /// <summary>
    /// The quietest root mean square a clip may have, where 1 is full scale; 0.01 lies 40 decibels
    /// below that.
    /// </summary>
    private const double MinimumRms = 0.01;

    /// <summary>
    /// Set by the static initialiser: if the folder is not found, tests that need the class fail
    /// with a type initialisation error that carries the message as its inner exception.
    /// </summary>
    private static readonly string AssetsFolder = FindAssetsFolder();

    /// <summary>Clip name, shortest and longest length in seconds, and whether it loops.</summary>
    public static TheoryData<string, double, double, bool> Sounds => new()
    {
        { "click", 0.005, 0.08, false },
        { "step_complete", 0.2, 0.4, false },
        { "stage_complete", 0.6, 1.5, false },
        { "level_complete", 0.6, 1.5, false },
        { "tweezer", 0.05, 0.3, false },
        { "injection", 0.1, 0.6, false },
        { "forceps", 0.1, 0.5, false },
        { "x_ray", 0.6, 1.0, false },
        { "cutter", 0.05, 0.3, false },
        { "fill_spoon_refill", 0.05, 0.3, false },
        { "shoot", 0.03, 0.2, false },
        { "destroy", 0.2, 0.8, false },
        { "germ_hit", 0.04, 0.2, false },
        { "not_here", 0.15, 0.4, false },
        { "brushing", 0.25, 4, true },
        { "electric_brush", 0.25, 4, true },
        { "cavity_remover", 0.25, 4, true },
        { "cavity_drill", 0.25, 4, true },
        { "smoother", 0.25, 4, true },
        { "cavity_cleaner", 0.25, 4, true },
        { "plaque_cleaner", 0.25, 4, true },
        { "spray", 0.25, 4, true },
        { "pain_male_1", 0.5, 0.9, false },
        { "pain_male_2", 0.5, 0.9, false },
        { "pain_male_3", 0.5, 0.9, false },
        { "pain_female_1", 0.5, 0.9, false },
        { "pain_female_2", 0.5, 0.9, false },
        { "pain_female_3", 0.5, 0.9, false },
        { "pain_girl_1", 0.5, 0.9, false },
        { "pain_girl_2", 0.5, 0.9, false },
        { "pain_girl_3", 0.5, 0.9, false },
        { "pain_boy_1", 0.5, 0.9, false },
        { "pain_boy_2", 0.5, 0.9, false },
        { "pain_boy_3", 0.5, 0.9, false },
    };

    public static TheoryData<string> Songs => new() { "game_bgm", "menu_bgm" };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_renders_cleanly_at_its_length(string name, double shortest, double longest, bool loops)
    {
        var path = Path.Combine(AssetsFolder, "sounds", name + ".sound");
        var recipe = RecipeParser.ParseFile(path);
        var clip = RecipeRenderer.Render(recipe);

        Assert.Equal(loops, recipe.Loop);
        Assert.InRange(clip.Length, shortest, longest);
        AssertAudible(clip);
        // Parses and renders the file a second time and wants the same samples one for one, so any
        // noise in a recipe has to come out alike each time.
        Assert.Equal(clip.Samples, RecipeRenderer.Render(RecipeParser.ParseFile(path)).Samples);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Song_is_a_bright_loop_of_eight_to_sixteen_bars(string name)
    {
        var path = Path.Combine(AssetsFolder, "music", name + ".song");
        var song = SongParser.ParseFile(path);
        var clip = MusicRenderer.Render(song);

        Assert.InRange(song.Tempo, 90, 110);
        Assert.InRange(song.Bars, 8, 16);
        // Equal to three decimal places, because a clip consists of whole samples and need not hit
        // the song's computed length exactly.
        Assert.Equal(song.Length, clip.Length, 3);
        AssertAudible(clip);
        Assert.Equal(clip.Samples, MusicRenderer.Render(SongParser.ParseFile(path)).Samples);
    }

    /// <summary>
    /// Both sides are sorted, as a folder listing has no promised order, and compared in full. A
    /// file without a row fails just as a row without a file does.
    /// </summary>
    [Fact]
    public void Every_shipped_file_is_checked()
    {
        Assert.Equal(FirstColumn(Sounds).Order(), NamesIn("sounds", "*.sound").Order());
        Assert.Equal(FirstColumn(Songs).Order(), NamesIn("music", "*.song").Order());
    }

    [Fact]
    public void Menu_and_level_themes_differ_in_tempo()
    {
        var level = SongParser.ParseFile(Path.Combine(AssetsFolder, "music", "game_bgm.song"));
        var menu = SongParser.ParseFile(Path.Combine(AssetsFolder, "music", "menu_bgm.song"));

        Assert.NotEqual(level.Tempo, menu.Tempo);
    }

    /// <summary>
    /// Uses two measures because neither is enough alone: the root mean square finds a clip that is
    /// nearly silent, even with one loud click in it, and the peak finds samples beyond full scale.
    /// </summary>
    private static void AssertAudible(AudioClip clip)
    {
        var sum = 0.0;
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            // Summed as a double, since a song adds up a great many small squares and a float
            // total would lose them as it grows.
            sum += sample * sample;
            peak = Math.Max(peak, Math.Abs(sample));
        }

        // Samples that alternate between 0.5 and -0.5 give 0.5. An empty clip gives 0 divided by
        // 0, which is not a number and fails the lower bound.
        Assert.InRange(Math.Sqrt(sum / clip.Samples.Length), MinimumRms, 1);
        Assert.InRange(peak, 0f, 1f);
    }

    /// <summary>
    /// A row of the tables enumerates as an object array, and its first item is the file name
    /// without the extension.
    /// </summary>
    private static IEnumerable<string> FirstColumn(IEnumerable<object[]> rows) => rows.Select(row => (string)row[0]);

    private static IEnumerable<string> NamesIn(string folder, string pattern) =>
        Directory.GetFiles(Path.Combine(AssetsFolder, folder), pattern).Select(file => Path.GetFileNameWithoutExtension(file));

    /// <summary>
    /// Climbs from the folder the tests run in to the one that holds the solution file, so it does
    /// not depend on the working directory or on how deep the output lies. The parent of the
    /// drive's root is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindAssetsFolder()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Smilora.slnx")))
        {
            directory = directory.Parent;
        }

        return directory is null
            ? throw new DirectoryNotFoundException($"No Smilora.slnx above {AppContext.BaseDirectory}")
            : Path.Combine(directory.FullName, "assets");
    }
}
