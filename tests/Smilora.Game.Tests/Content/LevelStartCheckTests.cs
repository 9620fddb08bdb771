/*
 * Starts the real game on a private copy of the assets after damaging its level files, and
 * compares the outcome with LevelFileCheck. The files must be damaged before GameRoot is
 * constructed, as its problems and levels are read before Start is called. One test breaks a
 * single file and expects the others to play on to the home scene; the other breaks them all and
 * expects the problem panel. xUnit creates an instance per case, so each has its own copy, data
 * directory and log, removed in Dispose.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Tests.Content;

/// <summary>
/// The game's start and --validate-levels run one check: a copy of the shipped assets with one
/// level file damaged starts without it, refusing exactly what the check refuses, and plays on.
/// </summary>
public sealed class LevelStartCheckTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated frame: 600 steps are ten seconds of game time, and 120 are two.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly CopiedAssets copy = new();
    private readonly string data = Directory.CreateTempSubdirectory("smilora-start-data-").FullName;
    private readonly CapturingLogSink log = new();

    private string Levels => copy.Levels;

    /// <summary>
    /// The first argument selects the branch in Damage and must match its case text exactly, as an
    /// unmatched one falls to the terminal escape. {levels} and {assets} stand for paths that are
    /// known only once the copy exists.
    /// </summary>
    [Theory]
    [InlineData("two files with one number", "level02b.txt", "level number 2 is already used by {levels}/level02.txt; give each level file its own number")]
    [InlineData("a collider as big as the sky", "level03.txt", "circle radius 1E+30 is too big; keep it at most 5 (the screen is 10.8 wide)")]
    [InlineData("a file far too large", "level04.txt", "the file is larger than 256 KiB, far more than a level needs; is it the right file?")]
    [InlineData("a sprite that does not exist", "level05.txt", "no sprite 'tooth_of_gold' in {assets}/sprites")]
    [InlineData("a song that does not exist", "level06.txt", "no song 'no_such_song' in {assets}/music")]
    [InlineData("a terminal escape in a value", "level07.txt", "'game\\x1B[2Jbgm' is not a name; names use only letters, digits and _")]
    public void A_damaged_level_is_refused_at_the_start_as_the_check_refuses_it_and_the_rest_play(string defect, string file, string message)
    {
        var path = Path.Combine(Levels, file);
        Damage(defect, path);

        var root = new GameRoot(copy.Path, data, 3, log);

        // A second, separate run of the check over the same files, to compare with what the start
        // found.
        var check = LevelFileCheck.Load(root.Assets.LevelFiles, LevelAssets.In(copy.Path));
        // Equal compares in sequence, so the order of the problems must agree as well as their
        // content.
        Assert.Equal(check.Problems, root.Problems);
        Assert.Equal(check.Levels.Select(level => level.File), root.Levels.Select(level => level.File));
        Assert.Equal([path], check.RefusedFiles);
        Assert.Contains(message.Replace("{levels}", Levels, StringComparison.Ordinal).Replace("{assets}", copy.Path, StringComparison.Ordinal), root.Problems.Select(problem => problem.Message));
        // LevelFiles still counts the refused file, including the extra level02b.txt of the
        // duplicate case, hence one less.
        Assert.Equal(root.Assets.LevelFiles.Count - 1, root.LevelCount);
        // Matters most for the escape case: the message has to show the character as the text
        // \x1B, not send it raw to a terminal.
        Assert.DoesNotContain(log.Lines, line => line.Message.Any(char.IsControl));

        // A returning player: the consent form, which the game waits behind, is answered already.
        root.Runtime.AppPrefs.SetString(DesktopConsentService.PurposeConsentsKey, "11111111111");
        root.Start();
        Step(root, 600);
        Assert.Equal(SceneNames.Home, root.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void With_no_level_left_the_start_lists_the_problems_on_screen_instead_of_the_game()
    {
        // The pattern matches the level files and passes over FORMAT.md.
        foreach (var file in Directory.GetFiles(Levels, "level*.txt"))
        {
            // The leading newline keeps the key on a line of its own even if the file does not end
            // with one. It lands in whichever section comes last, so the assertion below stops at
            // 'in [' without naming one.
            File.AppendAllText(file, "\nnumbr: 3\n");
        }

        var root = new GameRoot(copy.Path, data, 3, log);
        root.Start();
        Step(root, 120);

        Assert.Equal(0, root.LevelCount);
        Assert.Contains(GameRoot.NoLevelsMessage, log.Errors);
        // Looked up among the kept objects; Single also fails if the panel was made twice.
        var panel = root.Runtime.Scenes.KeptObjects.Single(kept => kept.Name == "Content Problems").GetComponent<ContentProblemsPanel>()!;
        Assert.StartsWith("No level can be played; the level files have problems:\nlevel01.txt:", panel.Shown, StringComparison.Ordinal);
        Assert.Contains("unknown key 'numbr' in [", panel.Shown, StringComparison.Ordinal);
        Assert.NotEqual(SceneNames.Splash, root.Runtime.Scenes.ActiveScene.Name);
    }

    public void Dispose()
    {
        copy.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private static void Step(GameRoot root, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            root.Runtime.Step(Frame);
        }
    }

    private void Damage(string defect, string path)
    {
        // The duplicate case names a file that does not exist yet, so there is nothing to read.
        var text = File.Exists(path) ? File.ReadAllText(path) : "";
        switch (defect)
        {
            case "two files with one number":
                File.Copy(Path.Combine(Levels, "level02.txt"), path);
                // Returns here because the copy is already complete; going on would overwrite it
                // with the empty text.
                return;
            case "a collider as big as the sky":
                text = Once(text, "collider: circle 0.35", "collider: circle 1e30");
                break;
            case "a file far too large":
                // 7000 lines of 44 characters add 308,000 bytes, above the limit of 256 KiB
                // (262,144). They are comments, so size is the only thing wrong.
                text += string.Concat(Enumerable.Repeat("# padding that makes the file far too large\n", 7000));
                break;
            case "a sprite that does not exist":
                text = Once(text, "sprite: tooth_molar", "sprite: tooth_of_gold");
                break;
            case "a song that does not exist":
                text = Once(text, "music: game_bgm", "music: no_such_song");
                break;
            default:
                // Puts a real escape character (U+001B) in the file, which the expected message
                // spells out as visible text.
                text = Once(text, "music: game_bgm", "music: game\u001b[2Jbgm");
                break;
        }

        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Replaces the first occurrence and lets later ones stand, unlike LevelFixture.With, since a
    /// shipped level may repeat a line such as a collider.
    /// </summary>
    private static string Once(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in the level");
        return string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
    }
}
