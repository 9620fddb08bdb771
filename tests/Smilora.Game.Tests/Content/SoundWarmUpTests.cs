/*
 * Steps a real GameRoot frame by frame and holds back the work of SoundWarmUp, to see when the
 * sounds get made. StartLater is handed in as the starter: it stores the action and counts the
 * call, and the test runs the action when it chooses. How many sounds exist is read from the cache
 * entries on disk and compared with the number of recipes.
 */
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Content;

/// <summary>The sounds are made only once the first frame is on screen, and a scene that needs one sooner still gets it.</summary>
public sealed class SoundWarmUpTests : IDisposable
{
    private const float FrameTime = 1f / 60;
    private readonly string data = Directory.CreateTempSubdirectory("smilora-warm-up-").FullName;
    /// <summary>
    /// Null until SoundWarmUp asks for its work to be started, which the tests use as the sign that
    /// nothing has begun.
    /// </summary>
    private Action? startedWork;
    private int starts;

    private string SoundCacheFolder => Path.Combine(data, "cache", "sounds");

    /// <summary>
    /// Counted from the folders, so a new recipe needs no change here; each one is expected to
    /// leave one cache entry.
    /// </summary>
    private static int RecipeCount =>
        Directory.GetFiles(Path.Combine(RepositoryPaths.Assets, "sounds"), "*.sound").Length
        + Directory.GetFiles(Path.Combine(RepositoryPaths.Assets, "music"), "*.song").Length;

    [Fact]
    public void TheSplashsFirstFrameMakesNoSoundAndTheWorkStartsOnceItIsShown()
    {
        var root = Root();
        var warmUp = new SoundWarmUp(root.Assets, StartLater);
        root.Start();

        root.Runtime.Step(FrameTime);

        Assert.Null(startedWork);
        Assert.Equal(0, EntryCount());

        // The host's first-frame signal, once that frame is on screen.
        warmUp.StartNow();
        Assert.NotNull(startedWork);
        startedWork();
        root.Runtime.Step(FrameTime);

        Assert.Equal(RecipeCount, EntryCount());
        // With the call above, StartNow has now been called three times, yet the starter may be
        // used only once.
        warmUp.StartNow();
        warmUp.StartNow();
        Assert.Equal(1, starts);
    }

    [Fact]
    public void ALevelBuiltBeforeTheWorkReachesItsSoundsGetsEveryOneMadeOnTheSpot()
    {
        var root = Root();
        var warmUp = new SoundWarmUp(root.Assets, StartLater);
        root.StartLevel(1);

        root.Runtime.Step(FrameTime);

        var audio = root.Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Audio").GetComponent<Audio>()!;
        Assert.Null(startedWork);
        // The work has not begun, so all these entries come from building and stepping the level
        // itself.
        Assert.Equal(RecipeCount, EntryCount());
        Assert.All([audio.gameBGM, audio.menuBGM, audio.click, audio.levelComplete, audio.notHere], clip => Assert.NotEmpty(clip!.Samples));
        Assert.Equal(3, audio.painMale.Length);

        // The work, started late, finds them made: the same clips, not a second rendering.
        warmUp.StartNow();
        startedWork!();
        // Compares references, not samples: the assets still hand out the clip the scene holds, so
        // the late work did not replace it.
        Assert.Same(audio.gameBGM, root.Assets.Music(root.Levels[0].Music));
        Assert.Same(audio.click, root.Assets.Sound("click"));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    private GameRoot Root()
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 5, new ErrorLines());
        root.Runtime.Device.ScreenWidth = 540;
        root.Runtime.Device.ScreenHeight = 960;
        return root;
    }

    /// <summary>
    /// The returned task is already complete although the work has not run; it runs only when a
    /// test calls the stored action on its own thread.
    /// </summary>
    private Task StartLater(Action work)
    {
        startedWork = work;
        starts++;
        return Task.CompletedTask;
    }

    /// <summary>
    /// A cache folder that does not exist yet counts as no entries.
    /// </summary>
    private int EntryCount() => Directory.Exists(SoundCacheFolder) ? Directory.GetFiles(SoundCacheFolder, "*.pcm").Length : 0;
}
