/*
 * Runs the germ shooting game in a small scene and checks its rules: hits and bursts, the
 * countdown to the end, the opening wait, ship control, firing and spawning. Values that shape a
 * round are mostly set before play starts; StepToPlay then passes the wait, and frames or seconds
 * are stepped between assertions. Tests that need a quiet field switch off the spawner and the
 * ship and call SpawnGerm themselves. Germs are looked for among the scene's root objects, while
 * bullets and bursts are counted in the pools.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Game.Minigame;

namespace Smilora.Game.Tests.Minigame;

public sealed class GermGameTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so changed templates, counters and
    /// pools do not carry over to the next one.
    /// </summary>
    private readonly MinigameScene scene = new();

    [Fact]
    public void SixthHitDestroysGermWithOneBurstOneSoundAndOneGermLessToGo()
    {
        // No shooting sound is added, so the one voice heard after the sixth hit belongs to the
        // burst.
        scene.AddSounds(shoot: false, destroy: true);
        scene.Engine.Step();
        var germ = scene.PlaceGerm(new Vector3(0f, 2f, 0f));
        scene.Engine.Step();

        for (var hit = 1; hit <= 5; hit++)
        {
            germ.Damage();
            scene.Engine.StepSeconds(0.1f);
            Assert.True(germ.GameObject.ActiveSelf, $"after hit {hit}");
        }

        // Five hits change nothing but the germ: the counter still stands at its starting 10, with
        // no burst and no voice.
        Assert.Equal(10, scene.Manager.countCompletion);
        Assert.Equal(0, scene.ActivePooled("Burst"));
        Assert.Equal(0, MinigameScene.PlayingVoices);

        germ.Damage();

        Assert.False(germ.GameObject.ActiveSelf);
        Assert.Equal(9, scene.Manager.countCompletion);
        Assert.Equal(1, scene.ActivePooled("Burst"));
        Assert.Equal(1, MinigameScene.PlayingVoices);
        // Takes the last child of the pools as the burst, which holds because the burst is the
        // newest object there.
        var burst = scene.Pools.Transform.GetChild(scene.Pools.Transform.ChildCount - 1);
        Assert.Equal(germ.Transform.Position, burst.Position);
    }

    [Fact]
    public void AHitThatDoesNotDestroyTheGermIsFeltWithAJoltAndASquelch()
    {
        var audio = scene.AddSounds(shoot: false, destroy: false);
        // A silent clip: 4800 samples at 48000 a second last a tenth of a second. The voice is
        // counted before the next step, so it cannot have run out.
        audio.germHit = new Engine.Audio.AudioClip("hit", new float[4800], 48000, 1);
        scene.Engine.Step();
        var germ = scene.PlaceGerm(new Vector3(0f, 2f, 0f));
        scene.Engine.Step();
        var rest = germ.Transform.LocalScale;

        germ.Damage();
        // The jolt is checked without stepping, so the germ has to grow by more than a tenth
        // within the call itself. After 0.3 seconds it must be back at its resting scale.
        Assert.True(germ.Transform.LocalScale.X > rest.X * 1.1f);
        Assert.Equal(1, MinigameScene.PlayingVoices);

        scene.Engine.StepSeconds(0.3f);
        Assert.Equal(rest.X, germ.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void HitFlashesRedTwiceInEightTenthsOfASecondAndEndsWhite()
    {
        scene.Engine.Step();
        var germ = scene.PlaceGerm(new Vector3(0f, 2f, 0f));
        scene.Engine.Step();
        var renderer = germ.GetComponent<Engine.Rendering.SpriteRenderer>()!;

        germ.Damage();
        var green = new List<float>();
        // At sixty frames a second, 54 frames are 0.9 seconds, just past the 0.8 of the flashes,
        // so the last colour read is the settled one.
        for (var frame = 0; frame < 54; frame++)
        {
            scene.Engine.Step();
            green.Add(renderer.Color.G);
        }

        // Green is 1 in white and 0 in red, so a red peak is a low point of green. The test is
        // strict only towards the next frame, so a flat low counts once: in 0.3, 0, 0, 0.3 only
        // the second zero passes. The range leaves out both ends, which lack a neighbour.
        var redPeaks = Enumerable.Range(1, green.Count - 2)
            .Count(i => green[i] < 0.05f && green[i] <= green[i - 1] && green[i] < green[i + 1]);
        Assert.Equal(2, redPeaks);
        Assert.Equal(Color.White, renderer.Color);
    }

    [Fact]
    public void AGermDroppedAgainAfterBurstingTakesItsTemplatesFullHitsAgain()
    {
        // Each kind its own number of hits, told apart by its speed (1, 2, 3).
        for (var kind = 0; kind < scene.GermTemplates.Length; kind++)
        {
            // The templates get 2, 3 and 4 hits, so a germ that returned with leftover hits or
            // with another kind's number would be noticed.
            scene.GermTemplates[kind].hitsToDeath = 2 + kind;
        }

        scene.StepToPlay();
        // With spawner and ship switched off, only the calls below drop germs and no bullet takes
        // a hit from them.
        scene.Spawner.isSpawning = false;
        scene.Ship.isAllowed = false;
        scene.Spawner.SpawnGerm();
        var germ = LiveGerms().Single();
        scene.Engine.Step();
        var hits = HitsOfKind(germ);
        Burst(germ, hits);

        // Drop germs until this one comes back; the others fall past unhurt.
        for (var drop = 0; drop < 100 && !germ.GameObject.ActiveSelf; drop++)
        {
            // Hides the other germs without bursting them, so they do not lower the counter and
            // the final 8 is 10 less the two bursts of this germ.
            LiveGerms().ForEach(other => other.InactiveGerm());
            scene.Spawner.SpawnGerm();
            scene.Engine.Step();
        }

        Assert.True(germ.GameObject.ActiveSelf, "the burst germ was never dropped again");
        Assert.Equal(hits, germ.hitsToDeath);
        Assert.Equal(hits, HitsOfKind(germ));
        Burst(germ, hits);
        Assert.Equal(8, scene.Manager.countCompletion);
    }

    /// <summary>Hits the germ until the last of its hits: alive after every hit but that one.</summary>
    private void Burst(Germ germ, int hits)
    {
        // Stops one short of the last hit. With 3 hits the loop deals 1 and 2 and expects a living
        // germ; the third comes after it and must hide the germ at once, without a step.
        for (var hit = 1; hit < hits; hit++)
        {
            germ.Damage();
            scene.Engine.Step();
            Assert.True(germ.GameObject.ActiveSelf, $"burst after {hit} of its {hits} hits");
        }

        germ.Damage();
        Assert.False(germ.GameObject.ActiveSelf, $"still there after its {hits} hits");
    }

    /// <summary>
    /// Speed serves as the key to the template. Single throws if two templates share a speed or
    /// none matches, so this does not work for a germ whose speed a test has changed.
    /// </summary>
    private int HitsOfKind(Germ germ) => scene.GermTemplates.Single(template => template.speed == germ.speed).hitsToDeath;

    [Fact]
    public void BulletThatTouchesAGermHidesAndHitsIt()
    {
        scene.StepToPlay();
        var germ = scene.PlaceGerm(new Vector3(0f, -2f, 0f));
        // A germ that stands still stays in the line of fire for the whole run.
        germ.speed = 0f;

        scene.Engine.StepSeconds(0.6f);

        // At one shot every 0.3 seconds, 0.6 seconds leave room for one or two hits, so 5 or 4 of
        // the 6 must remain.
        Assert.True(germ.hitsToDeath < 6);
        Assert.True(germ.hitsToDeath >= 4);
        // Each hit must have cost one bullet: with 4 hits left, two bullets lie hidden in the
        // pool.
        Assert.Equal(6 - germ.hitsToDeath, CountInactive("Bullet"));
    }

    [Fact]
    public void UnshotGermHidesAfterItsDeathTimeWithoutCounting()
    {
        scene.StepToPlay();
        scene.Spawner.isSpawning = false;
        scene.Ship.isAllowed = false;
        scene.Spawner.SpawnGerm();
        var germ = LiveGerms().Single();
        scene.Engine.Step();

        // The germ is alive at 9.9 seconds and hidden at 10.1. It is only deactivated, not
        // destroyed, and as nobody shot it there is no burst and the counter stays at 10.
        scene.Engine.StepSeconds(9.9f);
        Assert.True(germ.GameObject.ActiveSelf);
        scene.Engine.StepSeconds(0.2f);

        Assert.False(germ.GameObject.ActiveSelf);
        Assert.False(germ.IsDestroyed);
        Assert.Equal(10, scene.Manager.countCompletion);
        Assert.Equal(0, scene.ActivePooled("Burst"));
    }

    [Fact]
    public void LastRequiredGermEndsTheGameAndHandsBackThreeSecondsLater()
    {
        var flow = LevelFlowFixture.Build(scene.Root);
        scene.Manager.countCompletion = 3;
        scene.StepToPlay();
        // Five germs in a row at x -4, -2, 0, 2 and 4, two more than the count of 3 needs, so some
        // are still alive when the round ends.
        var germs = Enumerable.Range(0, 5).Select(i => scene.PlaceGerm(new Vector3(-4f + (2f * i), 4f, 0f))).ToArray();
        foreach (var germ in germs)
        {
            germ.speed = 0f;
        }

        scene.Engine.Step();
        germs[0].DestroyGerm();
        germs[1].DestroyGerm();
        scene.Engine.Step();
        Assert.True(scene.Ship.isAllowed);
        Assert.Equal(1, scene.Manager.countCompletion);

        germs[2].DestroyGerm();
        scene.Engine.Step();

        Assert.All(germs, germ => Assert.False(germ.GameObject.ActiveSelf));
        Assert.Equal(5, scene.ActivePooled("Burst"));
        // The third germ ends the round, and the remaining two burst with it, which makes five
        // bursts. They are not counted down one by one, or the count would be 3 - 5 = -2; it rests
        // at -1 after the end.
        Assert.Equal(-1, scene.Manager.countCompletion);
        Assert.False(scene.Ship.isAllowed);
        Assert.False(scene.Spawner.GameObject.ActiveSelf);
        Assert.Single(scene.Engine.Log.Information, line => line == "Completed");

        // Bullets in flight may still disappear after the end, but no new one may be fired, so
        // their number can only stay or fall.
        var bullets = CountBulletsOut();
        scene.Engine.StepSeconds(2.9f);
        Assert.True(scene.Root.ActiveSelf);
        Assert.True(CountBulletsOut() <= bullets);
        // Checked again after 2.9 seconds, because the end must not be announced anew on later
        // frames. The 0.2 seconds that follow cross the three-second mark.
        Assert.Single(scene.Engine.Log.Information, line => line == "Completed");

        scene.Engine.StepSeconds(0.2f);
        Assert.False(scene.Root.ActiveSelf);
        Assert.True(flow.MouthCamera.ActiveSelf);
        Assert.True(flow.Target.isDone);
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, true)]
    [InlineData(-1, 2, false)]
    public void TheEndComesOnceTheCountReachesOrPassesZero(int countCompletion, int destroyedInOneFrame, bool ends)
    {
        scene.Manager.countCompletion = countCompletion;
        scene.StepToPlay();
        for (var i = 0; i < destroyedInOneFrame; i++)
        {
            scene.PlaceGerm(new Vector3(i, 4f, 0f)).DestroyGerm();
        }

        scene.Engine.Step();

        Assert.Equal(ends, scene.Engine.Log.Information.Contains("Completed"));
        Assert.Equal(!ends, scene.Ship.isAllowed);
    }

    [Fact]
    public void NothingMovesOrFiresInTheFirstTwoSeconds()
    {
        scene.Engine.Step();
        var start = scene.Ship.Transform.Position;
        var pointer = Pointer.Current;
        pointer.Press(scene.ScreenOf(start));
        scene.Engine.Step();
        // Drags while the wait is still on. The ship, the spawner and the gun must all ignore it
        // up to 1.9 seconds.
        pointer.MoveTo(scene.ScreenOf(start + new Vector3(3f, 2f, 0f)));

        scene.Engine.StepSeconds(1.9f);

        Assert.Equal(start, scene.Ship.Transform.Position);
        Assert.Empty(LiveGerms());
        Assert.Equal(0, scene.ActivePooled("Bullet"));

        // The press that outlasted the wait counts as beginning when play starts: no jump then, but the ship follows from there on.
        scene.Engine.StepSeconds(0.2f);
        Assert.Equal(start, scene.Ship.Transform.Position);
        pointer.MoveTo(scene.ScreenOf(start + new Vector3(4f, 2f, 0f)));
        scene.Engine.Step(30);
        // The pointer went from 3 to 4 units right of the ship's start at the same height, so the
        // ship moves by that one unit only. The drag before play adds nothing.
        Assert.Equal(start.X + 1f, scene.Ship.Transform.Position.X, 2);
        Assert.Equal(start.Y, scene.Ship.Transform.Position.Y, 2);
    }

    [Fact]
    public void FiresEveryFireTimeWithoutATouch()
    {
        // Keeps germs away for the four seconds of the test, so no bullet is used up by a hit and
        // the pool count shows the shots alone.
        scene.Spawner.spawnTime = 100f;
        scene.AddSounds(shoot: true, destroy: false);
        var startFrame = -1;
        var shotFrames = new List<int>();
        for (var frame = 1; frame <= 240; frame++)
        {
            var before = scene.ActivePooled("Bullet");
            scene.Engine.Step();
            // A shot is seen as a rise in active bullets from one frame to the next, and noted in
            // frames since the ship was allowed to play.
            if (scene.ActivePooled("Bullet") > before)
            {
                shotFrames.Add(frame - startFrame);
            }

            if (startFrame < 0 && scene.Ship.isAllowed)
            {
                startFrame = frame;
            }
        }

        Assert.False(Pointer.Current.Held);
        Assert.Equal(shotFrames.Count, MinigameScene.PlayingVoices);
        // 240 frames are four seconds, two of them spent waiting. The other two divided by 0.3
        // give 6.67, so six shots fit; a seventh is tolerated.
        Assert.InRange(shotFrames.Count, 6, 7);
        Assert.InRange(startFrame * GameTestRuntime.Frame, 2f, 2f + (2 * GameTestRuntime.Frame));
        Assert.InRange(shotFrames[0] * GameTestRuntime.Frame, 0.29f, 0.3f + GameTestRuntime.Frame);
        var gaps = shotFrames.Zip(shotFrames.Skip(1), (a, b) => b - a).Distinct().ToArray();
        // Only one distinct gap is allowed, so the rhythm may not drift or alternate between two
        // lengths.
        Assert.Single(gaps);
        Assert.InRange(gaps[0] * GameTestRuntime.Frame, 0.29f, 0.3f + GameTestRuntime.Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ViewportLimitsKeepTheShipInsideTheWindow(bool useViewportLimits)
    {
        scene.Ship.useViewportLimits = useViewportLimits;
        scene.StepToPlay();
        var pointer = Pointer.Current;
        pointer.Press(scene.ScreenOf(scene.Ship.Transform.Position));
        scene.Engine.Step();
        pointer.MoveTo(new Vector2(1080f, 500f));

        var farthest = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            scene.Engine.Step();
            // Keeps the farthest point of the whole run, not the last one, so even a brief
            // overshoot past the limit would count.
            farthest = MathF.Max(farthest, scene.Camera.WorldToViewportPoint(scene.Ship.Transform.Position).X);
        }

        if (useViewportLimits)
        {
            Assert.InRange(farthest, 0.7f, 0.74f);
        }
        else
        {
            // Without the limits the same drag brings the ship to the right edge of the view,
            // where the viewport's x is 1. This shows that the limits, not the drag, stop it in
            // the other case.
            Assert.True(farthest > 0.99f);
        }
    }

    [Fact]
    public void PressAwayFromTheShipKeepsTheOffsetInsteadOfJumping()
    {
        scene.StepToPlay();
        var start = scene.Ship.Transform.Position;
        var pointer = Pointer.Current;
        // The press lands away from the ship. Ten frames without a move must leave the ship in
        // place; afterwards it travels by the pointer's change of (-1, 1.5) and keeps the gap.
        var pressPoint = new Vector3(2f, 0f, 0f);
        pointer.Press(scene.ScreenOf(pressPoint));
        scene.Engine.Step(10);
        Assert.Equal(start.X, scene.Ship.Transform.Position.X, 3);
        Assert.Equal(start.Y, scene.Ship.Transform.Position.Y, 3);

        pointer.MoveTo(scene.ScreenOf(pressPoint + new Vector3(-1f, 1.5f, 0f)));
        scene.Engine.Step(60);

        Assert.Equal(start.X - 1f, scene.Ship.Transform.Position.X, 2);
        Assert.Equal(start.Y + 1.5f, scene.Ship.Transform.Position.Y, 2);

        pointer.Release();
        scene.Engine.Step();
        Assert.False(scene.Ship.isDragable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void SpawnDrawsTemplateThenXThenAngle(int seed)
    {
        scene.Engine.Step();
        // Reseeded after the first step, so draws made during start-up cannot shift the sequence.
        // The second source with the same seed then predicts the three values, but only if the
        // spawner draws them in this order and from the same ranges.
        scene.Engine.Runtime.Random.Reseed(seed);
        var expected = new Engine.Random.RandomSource(seed);
        var index = expected.Range(0, 3);
        var x = expected.Range(-4f, 4f);
        var angle = expected.Range(0, 359);

        scene.Spawner.SpawnGerm();

        var germ = LiveGerms().Single();
        Assert.Equal(scene.GermTemplates[index].GameObject.Name, germ.GameObject.Name);
        Assert.Equal(new Vector3(x, 11f, 0f), germ.Transform.Position);
        Assert.Equal(angle, germ.Transform.EulerAnglesWorld.Z, 3);
        // A dropped germ has no parent, which is also what lets LiveGerms find it among the root
        // objects.
        Assert.Null(germ.Transform.Parent);
        Assert.Same(scene.Manager, germ.manager);
    }

    [Fact]
    public void SpawnedGermsUseEveryTemplateWholeDegreeAnglesAndTheXRange()
    {
        scene.Engine.Step();
        for (var i = 0; i < 300; i++)
        {
            scene.Spawner.SpawnGerm();
        }

        var germs = LiveGerms();
        Assert.Equal(3, germs.Select(germ => germ.GameObject.Name).Distinct().Count());
        Assert.All(germs, germ =>
        {
            var angle = germ.Transform.EulerAnglesWorld.Z;
            // The whole-number draw leaves out its upper bound of 359, so 358 is the largest
            // angle. The small margins absorb rounding in the conversion from rotation to degrees.
            Assert.InRange(angle, -0.001f, 358.001f);
            Assert.Equal(MathF.Round(angle), angle, 2);
            Assert.InRange(germ.Transform.Position.X, -4f, 4f);
        });
        // Evenly spread over 8 units, 300 draws put about 3.75 germs within 0.1 of either end, so
        // a narrower range would show up here.
        Assert.True(germs.Min(germ => germ.Transform.Position.X) < -3.9f);
        Assert.True(germs.Max(germ => germ.Transform.Position.X) > 3.9f);
    }

    [Fact]
    public void FirstGermFallsSpawnTimeAfterTheStart()
    {
        scene.StepToPlay();
        // No germ at 0.95 seconds of play and exactly one at 1.05: the first drop comes a full
        // spawn interval after the start, not at it.
        scene.Engine.StepSeconds(0.95f);
        Assert.Empty(LiveGerms());
        scene.Engine.StepSeconds(0.1f);
        var germ = LiveGerms().Single();
        var y = germ.Transform.Position.Y;
        scene.Engine.StepSeconds(1f);
        // Speed is in units per second, so a second of falling lowers the germ by its speed, to
        // one decimal.
        Assert.Equal(y - germ.speed, germ.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Pooled germs waiting to be reused are inactive and so left out. Roots without a Germ yield
    /// null, which OfType removes.
    /// </summary>
    private List<Germ> LiveGerms() =>
        scene.Engine.Runtime.Scenes.ActiveScene.RootObjects
            .Where(root => root.ActiveSelf && !root.IsDestroyed)
            .Select(root => root.GetComponent<Germ>())
            .OfType<Germ>()
            .ToList();

    /// <summary>
    /// Counts hidden pool objects by name and cannot tell why they are hidden. A caller that wants
    /// hits has to look before bullets disappear for another reason.
    /// </summary>
    private int CountInactive(string name)
    {
        var count = 0;
        for (var i = 0; i < scene.Pools.Transform.ChildCount; i++)
        {
            var child = scene.Pools.Transform.GetChild(i).GameObject;
            if (child.Name == name && !child.ActiveSelf)
            {
                count++;
            }
        }

        return count;
    }

    private int CountBulletsOut() => scene.ActivePooled("Bullet");
}
