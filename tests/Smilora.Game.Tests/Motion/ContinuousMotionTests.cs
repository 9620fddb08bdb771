/*
 * Checks UpdateRotate, MaterialScrolling and SpriteChanger on a runtime driven through
 * MotionClock. The frame counts and lengths are chosen so that a step per frame and a step per
 * second give different sums. The clock is seeded, which lets the sprite test replay the
 * component's random picks with a RandomSource of its own.
 */
using System.Numerics;
using Smilora.Engine.Random;
using Smilora.Engine.Rendering;
using Smilora.Game.Motion;

namespace Smilora.Game.Tests.Motion;

public sealed class ContinuousMotionTests
{
    private const int Seed = 11;
    private readonly MotionClock clock = new(Seed);

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void UpdateRotateTurnsByItsSpeedEveryFrameWhateverTheFrameTime(float frameTime)
    {
        var rotate = MotionClock.Object().AddComponent<UpdateRotate>(r =>
        {
            r.isRotating = true;
            r.rotationSpeed = new Vector3(0f, 0f, 2f);
        });

        // Sixty frames of 2 degrees make 120 whether they last one second or two. A speed scaled
        // by time would give 2 or 4 degrees instead.
        for (var i = 0; i < 60; i++)
        {
            clock.Engine.Runtime.Step(frameTime);
        }

        Assert.Equal(120f, rotate.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void UpdateRotateStartsStoppedAndFollowsStartAndStop()
    {
        var rotate = MotionClock.Object().AddComponent<UpdateRotate>(r => r.rotationSpeed = new Vector3(0f, 0f, 3f));
        // isRotating is left unset here, so these ten frames must not turn the object.
        clock.Engine.Step(10);
        Assert.Equal(0f, rotate.Transform.LocalEulerAngles.Z, 3);

        rotate.StartRotating();
        clock.Engine.Step(10);
        rotate.StopRotating();
        clock.Engine.Step(10);
        // Of the thirty frames only the middle ten turned it: 10 × 3 = 30 degrees.
        Assert.Equal(30f, rotate.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void UpdateRotateTurnsAboutTheObjectsOwnAxes()
    {
        var rotate = MotionClock.Object().AddComponent<UpdateRotate>(r =>
        {
            r.isRotating = true;
            r.rotationSpeed = new Vector3(0f, 3f, 0f);
        });
        // The tilt is set before the first frame, so all 30 frames turn about the tilted axis, 30
        // × 3 = 90 degrees in total.
        rotate.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        clock.Engine.Step(30);

        // Turned 90° in the screen plane, its own y axis lies along the world's −x and stays there while
        // its own x axis swings a quarter turn round it, out of the screen plane.
        Assert.Equal(new Vector3(-1f, 0f, 0f), rotate.Transform.Up, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(0f, 0f, -1f), rotate.Transform.Right, new VectorTolerance(1e-4f));
    }

    [Theory]
    [InlineData(true, 0.1f)]
    [InlineData(false, 0.4f)]
    public void MaterialScrollingAddsTheOffsetPerSecondOrPerFrame(bool useDeltatime, float expectedX)
    {
        var material = new Material();
        MotionClock.Object().AddComponent<MaterialScrolling>(m =>
        {
            m.material = material;
            m.scrollOffset = new Vector2(0.1f, 0f);
            m.useDeltatime = useDeltatime;
        });

        // Four frames of 0.25 s add up to one second. Scaled by time the offset is 4 × 0.1 × 0.25
        // = 0.1; added per frame it is 4 × 0.1 = 0.4.
        clock.Quarters(4);
        Assert.Equal(expectedX, material.MainTextureOffset.X, 5);
        Assert.Equal(0f, material.MainTextureOffset.Y);
    }

    [Fact]
    public void MaterialScrollingWithoutAMaterialWaitsAndStartsFromNothingOnceItGetsOne()
    {
        var scrolling = MotionClock.Object().AddComponent<MaterialScrolling>(m => m.scrollOffset = new Vector2(0.1f, 0.2f));
        // Frames without a material must not be saved up: counting these four would make x 0.7
        // below instead of the 0.3 that three frames give.
        clock.Quarters(4);

        var material = new Material();
        scrolling.material = material;
        clock.Engine.Step(3);

        Assert.Equal(0.3f, material.MainTextureOffset.X, 5);
        Assert.Equal(0.6f, material.MainTextureOffset.Y, 5);
        Assert.Empty(clock.Engine.Log.Errors);
    }

    [Fact]
    public void SpriteChangerRecordsItsRendererAtStartAndShowsASeededRandomSprite()
    {
        Sprite[] sprites = [Sprite("a"), Sprite("b"), Sprite("c"), Sprite("d")];
        var shown = MotionClock.Object();
        var renderer = shown.AddComponent<SpriteRenderer>();
        var changer = shown.AddComponent<SpriteChanger>(c => c.sprites = sprites);
        // Adding the component does not look up the renderer yet; that happens in the first frame.
        Assert.Null(changer.spriteRenderer);

        clock.Engine.Step();
        // Same seed as the clock, so the draws match as long as nothing else draws from the
        // runtime's source. The upper bound 4 is excluded, which keeps the index inside the array.
        var random = new RandomSource(Seed);
        Assert.Same(renderer, changer.spriteRenderer);
        Assert.Same(sprites[random.Range(0, 4)], renderer.Sprite);

        var picks = new List<Sprite>();
        for (var i = 0; i < 40; i++)
        {
            // Each call takes exactly one draw; an extra one would put the two sequences out of
            // step from there on.
            changer.ApplyRandomSprite();
            Assert.Same(sprites[random.Range(0, 4)], renderer.Sprite);
            picks.Add(renderer.Sprite!);
        }

        // All four sprites turn up within the 40 picks, and the fixed seed makes that repeatable.
        Assert.Equal(4, picks.Distinct().Count());
    }

    private static Sprite Sprite(string name) => new($"sprites/{name}", new PixelRect(0, 0, 8, 8), name: name);
}
