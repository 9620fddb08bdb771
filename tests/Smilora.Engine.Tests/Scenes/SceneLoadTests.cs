/*
 * Checks when scenes load and in what order objects wake and die. The constructor registers two
 * scenes whose builders add LifecycleProbes, and these write numbered entries such as
 * "1:root.Start" into one shared trace. Tests request a load, step the engine and compare the
 * trace, so the order of entries is the behaviour under test. LoadScene only records the request;
 * the building happens inside a later Step.
 */
using Smilora.Engine.Core;
using Smilora.Engine.Tests.Core;

namespace Smilora.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private readonly TestRuntime engine = new();
    private readonly List<string> trace = [];

    public SceneLoadTests()
    {
        var scenes = engine.Runtime.Scenes;
        // Registration order sets the build index: Splash is 0 and Level is 1.
        scenes.Register("Splash", _ => Probe("splash."));
        scenes.Register("Level", _ =>
        {
            var root = new GameObject("root");
            root.AddComponent<LifecycleProbe>(p =>
            {
                p.Trace = trace;
                p.Label = "root.";
            });
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<LifecycleProbe>(p =>
            {
                p.Trace = trace;
                p.Label = "child.";
            });
            var hidden = new GameObject("hidden");
            // Switched off before the probe is added, so the probe never wakes and no "hidden."
            // entry may appear.
            hidden.SetActive(false);
            hidden.AddComponent<LifecycleProbe>(p =>
            {
                p.Trace = trace;
                p.Label = "hidden.";
            });
            // Marks the end of the builder. Awake entries come after it, which shows that objects
            // wake once the whole scene is built.
            trace.Add("built");
        });
    }

    [Fact]
    public void LoadHappensAtTheEndOfTheFrameAndWakesTheBuiltSceneInCreationOrder()
    {
        engine.Runtime.Scenes.LoadScene("Level");
        Assert.Empty(trace);
        engine.Step();

        // A single Step covers both parts: the load wakes the objects under number 0, then the
        // frame runs Start and the updates under number 1.
        Assert.Equal(["built", "0:root.Awake", "0:root.OnEnable", "0:child.Awake", "0:child.OnEnable", "1:root.Start", "1:child.Start", "1:root.Update", "1:child.Update", "1:root.LateUpdate", "1:child.LateUpdate"], trace);
        Assert.Equal("Level", engine.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, engine.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void OldSceneIsTornDownAndKeptObjectsSurvive()
    {
        engine.Runtime.Scenes.LoadScene(0);
        engine.Step();
        var kept = new GameObject("kept");
        var keptProbe = kept.AddComponent<LifecycleProbe>(p => p.Label = "kept.");
        EngineObject.DontDestroyOnLoad(kept);
        // Taken before the load, because afterwards ActiveScene is the new scene.
        var splashObject = engine.Runtime.Scenes.ActiveScene.RootObjects[0];

        engine.Runtime.Scenes.LoadScene("Level");
        engine.Step();

        Assert.False(splashObject.IsAlive());
        Assert.Contains("1:splash.OnDestroy", trace);
        Assert.True(kept.IsAlive());
        Assert.True(keptProbe.IsActiveAndEnabled);
        Assert.Contains(kept, engine.Runtime.Scenes.KeptObjects);
        // Lists roots alone: the child is missing because it has a parent, and the kept object is
        // held in KeptObjects instead.
        Assert.Equal(["root", "hidden"], engine.Runtime.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void LoadRequestedDuringAFrameWaitsForTheDeferredDestroys()
    {
        engine.Runtime.Scenes.LoadScene("Splash");
        engine.Step();
        var doomed = new GameObject("doomed").AddComponent<LifecycleProbe>(p =>
        {
            p.Trace = trace;
            p.Label = "doomed.";
        });
        // Destroys its own object and requests a load in the same update, so both are pending when
        // the frame ends.
        doomed.OnUpdate = p =>
        {
            EngineObject.Destroy(p.GameObject);
            engine.Runtime.Scenes.LoadScene("Level");
        };
        trace.Clear();
        engine.Step();

        // The doomed object gets no LateUpdate and is gone before the old scene is torn down; the
        // new one is built last. Nine entries reach exactly to "built", leaving out the new
        // scene's wake-up.
        Assert.Equal(["2:doomed.Start", "2:splash.Update", "2:doomed.Update", "2:splash.LateUpdate", "2:doomed.OnDisable", "2:doomed.OnDestroy", "2:splash.OnDisable", "2:splash.OnDestroy", "built"], trace.Take(9));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void UnknownNameThrowsWithTheBuildList(string name)
    {
        // The error comes from the call itself, not from a later Step, and an empty name is
        // treated like an unknown one.
        var error = Assert.Throws<ArgumentException>(() => engine.Runtime.Scenes.LoadScene(name));
        Assert.Contains("Splash, Level", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With two scenes the valid indexes are 0 and 1, so 2 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void UnknownIndexThrows(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Runtime.Scenes.LoadScene(index));

    private void Probe(string label) =>
        new GameObject(label).AddComponent<LifecycleProbe>(p =>
        {
            p.Trace = trace;
            p.Label = label;
        });
}
