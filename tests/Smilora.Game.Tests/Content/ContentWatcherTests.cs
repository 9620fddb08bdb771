/*
 * Runs a real game over a temporary copy of the shipped assets, edits files in that copy and
 * checks what a running level does about it. Each test lets a bot play into the second stage,
 * rewrites a file with a fresh write time, calls CheckForChanges and steps two frames before it
 * looks at the scene. A restart shows as a different Level.inst at stage 0, a refused change as
 * the same instance still at stage 1. The constructor builds the folders, game and watcher that
 * the helper methods share.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Content;

public sealed class ContentWatcherTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly DateTime FirstStamp = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly string assets = Directory.CreateTempSubdirectory("smilora-watch-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("smilora-watch-data-").FullName;
    private readonly CapturingLogSink log = new();
    private readonly GameRoot root;
    private readonly ContentWatcher watcher;
    /// <summary>
    /// Counts the edits made in one test and is raised before use, so the first edit is stamped
    /// 00:01 and the second 00:02. A write that bypasses Edit must raise it too, or two versions of
    /// a file could carry the same time.
    /// </summary>
    private int edits;

    public ContentWatcherTests()
    {
        // The copy has to be complete before GameRoot is given the folder, and editing the copy
        // leaves the repository's assets untouched.
        CopyFolder(RepositoryPaths.Assets, assets);
        root = new GameRoot(assets, data, 5, log);
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        watcher = new ContentWatcher(root);
        root.StartLevel(1);
    }

    private string LevelFile => Path.Combine(assets, "levels", "level01.txt");

    [Fact]
    public void A_changed_level_file_restarts_the_level_from_its_first_stage_with_the_new_data()
    {
        var playing = PlayUntilSecondStage();

        Edit(LevelFile, "[object backdrop]\nsprite: clinic_backdrop order 0\nposition: 0, 0", "[object backdrop]\nsprite: clinic_backdrop order 0\nposition: 0.5, -0.25");
        // A level file is not among the returned names, which cover changed art; its effect is
        // seen only through the restart below.
        Assert.Empty(watcher.CheckForChanges());
        Step(2);

        Assert.NotSame(playing, Level.inst);
        Assert.Equal(0, Level.inst!.StageIndex);
        Assert.Equal(new Vector3(0.5f, -0.25f, 0f), Find("backdrop").Transform.Position);
        // The scene object and the loaded definition are checked separately, since a restart from
        // old data would also produce a new Level.
        Assert.Equal(new Vector2(0.5f, -0.25f), root.Levels[0].Objects.Single(o => o.Name == "backdrop").Position);
        Assert.Empty(root.ReloadProblems);
    }

    [Fact]
    public void A_broken_change_keeps_the_old_level_and_shows_its_problems_until_a_fix()
    {
        var playing = PlayUntilSecondStage();
        var original = File.ReadAllText(LevelFile);

        Edit(LevelFile, "number: 1\nmusic: game_bgm", "number: 1\nmusic: game_bgm\ndurtion: 2");
        watcher.CheckForChanges();
        Step(2);

        Assert.Same(playing, Level.inst);
        Assert.Equal(1, Level.inst!.StageIndex);
        var problem = Assert.Single(root.ReloadProblems);
        Assert.Equal(10, problem.Line);
        var panel = Find("Content Problems").GetComponent<ContentProblemsPanel>()!;
        Assert.Contains("level01.txt:10: unknown key 'durtion'", panel.Shown, StringComparison.Ordinal);

        // Restoring the whole original text cannot go through Edit, so the stamp is advanced by
        // hand.
        File.WriteAllText(LevelFile, original);
        File.SetLastWriteTimeUtc(LevelFile, FirstStamp.AddMinutes(++edits));
        watcher.CheckForChanges();
        Step(2);

        Assert.Empty(root.ReloadProblems);
        Assert.Equal(string.Empty, panel.Shown);
        Assert.NotSame(playing, Level.inst);
        Assert.Equal(0, Level.inst!.StageIndex);
    }

    [Fact]
    public void A_changed_svg_is_handed_to_the_host_and_restarts_the_level_with_its_new_size()
    {
        var playing = PlayUntilSecondStage();
        var svg = Path.Combine(assets, "sprites", "clinic_backdrop.svg");
        // Read before the edit, because the same lookup gives the new width once the art is
        // reloaded.
        var width = root.Assets.Sprite("clinic_backdrop").TextureRegion.Width;
        var text = File.ReadAllText(svg);
        // Limits the replacement to the text before the first '>', so shapes inside the drawing
        // that share the width keep theirs. The svg tag must therefore be the first tag in the
        // file.
        var header = text[..text.IndexOf('>', StringComparison.Ordinal)];
        var widened = header.Replace($"width=\"{width}\"", $"width=\"{width + 10}\"", StringComparison.Ordinal);
        Assert.NotEqual(header, widened);
        Edit(svg, header, widened);

        Assert.Equal(["sprites/clinic_backdrop"], watcher.CheckForChanges());
        Step(2);

        Assert.NotSame(playing, Level.inst);
        Assert.Equal(width + 10, root.Assets.Sprite("clinic_backdrop").TextureRegion.Width);
        // A change is reported once; a second look without a new edit finds nothing.
        Assert.Empty(watcher.CheckForChanges());
    }

    public void Dispose()
    {
        Directory.Delete(assets, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private Level PlayUntilSecondStage()
    {
        var bot = new PlaythroughBot();
        // Gives up after 7200 frames, which is 120 seconds of game time, so a stuck bot fails the
        // assertion below with its status instead of hanging the run.
        for (var frame = 0; frame < 60 * 120 && (Level.inst == null || Level.inst.StageIndex < 1); frame++)
        {
            bot.BeforeFrame(root.Runtime);
            root.Runtime.Step(Frame);
        }

        Assert.True(Level.inst != null && Level.inst.StageIndex == 1, $"the bot did not reach the second stage: {bot.Status}");
        return Level.inst!;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            root.Runtime.Step(Frame);
        }
    }

    // A stamp of its own for each edit: two quick writes can share the file system's time.
    private void Edit(string path, string find, string replace)
    {
        var text = File.ReadAllText(path);
        // Stops an edit that would change nothing. Search texts that span lines use "\n", so the
        // copied file needs the same line endings.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
        File.SetLastWriteTimeUtc(path, FirstStamp.AddMinutes(++edits));
    }

    private GameObject Find(string name)
    {
        // Looks through the active scene before the kept objects, inactive children included, and
        // returns the first match; a duplicate name further on goes unnoticed.
        foreach (var scene in new[] { root.Runtime.Scenes.ActiveScene.RootObjects, root.Runtime.Scenes.KeptObjects })
        {
            foreach (var top in scene)
            {
                foreach (var transform in top.GetComponentsInChildren<Engine.Core.Transform>(includeInactive: true))
                {
                    if (transform.GameObject.Name == name)
                    {
                        return transform.GameObject;
                    }
                }
            }
        }

        throw new InvalidOperationException($"no object named '{name}'");
    }
}
