/*
 * Compares an ordinary scene object with one kept by DontDestroyOnLoad while ScenesPaused is set.
 * Both carry a Counter, which counts updates and coroutine turns and notes whether its delayed
 * call ran. One frame runs before the pause as a baseline, and a final stretch shows the scene
 * resuming where it stopped.
 */
using System.Collections;
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.FrameLoop;

public sealed class PausedScenesTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void WhilePausedOnlyKeptObjectsRunAndScaledTimeStandsStill()
    {
        var scene = new GameObject("scene").AddComponent<Counter>();
        var overlay = new GameObject("overlay").AddComponent<Counter>();
        EngineObject.DontDestroyOnLoad(overlay);
        scene.StartCoroutine(scene.CountFrames());
        scene.Invoke("Ring", 0.1f);
        engine.Step();

        engine.Runtime.ScenesPaused = true;
        var scaledBefore = engine.Runtime.Clock.Elapsed;
        engine.Step(30);

        Assert.Equal(1, scene.Updates);
        Assert.Equal(31, overlay.Updates);
        // StartCoroutine runs the routine up to its first yield at once, giving 1, and the frame
        // before the pause gives 2.
        Assert.Equal(2, scene.RoutineFrames);
        Assert.False(scene.Rang);
        Assert.Equal(scaledBefore, engine.Runtime.Clock.Elapsed);
        Assert.Equal(0f, engine.Runtime.Clock.DeltaTime);
        // Unscaled time keeps running: 31 frames of 1/60 s are about 0.517 s.
        Assert.True(engine.Runtime.Clock.UnscaledElapsed > 0.5);

        engine.Runtime.ScenesPaused = false;
        // Ring had waited one frame of its 0.1 s, so 0.2 s is ample for the rest.
        engine.StepSeconds(0.2f);
        Assert.True(scene.Updates > 1);
        Assert.True(scene.RoutineFrames > 2);
        Assert.True(scene.Rang);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        public int RoutineFrames { get; private set; }

        public bool Rang { get; private set; }

        public IEnumerator CountFrames()
        {
            while (true)
            {
                RoutineFrames++;
                yield return null;
            }
        }

        protected internal override void Update() => Updates++;

        private void Ring() => Rang = true;
    }
}
