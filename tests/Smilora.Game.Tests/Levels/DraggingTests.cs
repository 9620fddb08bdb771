/*
 * Checks how a picked tool follows the finger, how its movement is limited, and what its button
 * looks like after the tool is sent back. Most tests build a LevelScene, wait for the tray, pick
 * the brush at a world point and then alternate pointer moves with engine steps. The step counts
 * matter, because movement is worked out per frame and the expected positions are traced from the
 * frame at which the finger moved. Designer values are changed in the configure callback, before
 * the components start.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Input;
using Smilora.Engine.Physics2D;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Levels;

public sealed class DraggingTests
{
    /// <summary>
    /// The target sits at height 8, above the paths these tests drag along, so no treatment starts
    /// and disturbs the positions.
    /// </summary>
    private static readonly StagePlan[] Brushing = [StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush) with { Position = new Vector2(0f, 8f) })];

    [Fact]
    public void TheToolKeepsItsOffsetAndCoversThirtyPercentOfTheWayEachFrame()
    {
        var scene = LevelScene.Build(Brushing);
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, Vector2.Zero);
        scene.Step();
        Assert.Equal(new Vector3(0f, 1.6f, 0f), brush.Transform.Position);

        scene.Pointer.MoveTo(LevelScene.Screen(new Vector2(1f, 0f)));
        scene.Step();
        // The tool hangs 1.6 above the finger, so its goal is (1, 1.6). The first frame covers 0.3
        // of the distance 1; the second adds 0.3 of the remaining 0.7, giving 0.51.
        AssertNear(new Vector2(0.3f, 1.6f), brush.Transform.Position);
        scene.Step();
        AssertNear(new Vector2(0.51f, 1.6f), brush.Transform.Position);
        scene.Step(60);
        AssertNear(new Vector2(1f, 1.6f), brush.Transform.Position);
    }

    [Fact]
    public void OutsideTheBoundingAreaTheToolSlidesAlongItsEdge()
    {
        var scene = LevelScene.Build(Brushing, null, s =>
        {
            var area = new GameObject("Area").AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4f, 4f));
            s.Tool(Tools.Brush).drag.boundingCollider = area;
        });
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, new Vector2(0f, -1f));
        scene.Step();

        scene.Pointer.MoveTo(LevelScene.Screen(new Vector2(5f, -1f)));
        scene.Step();
        // The box spans -2 to 2, so the goal of x = 5 is first cut to 2 and then 30% of that is
        // covered: 0.6. Easing towards 5 and cutting afterwards would give 1.5. The height stays
        // at the finger's -1 plus 1.6.
        AssertNear(new Vector2(0.6f, 0.6f), brush.Transform.Position);
        scene.Step(60);
        AssertNear(new Vector2(2f, 0.6f), brush.Transform.Position);
    }

    [Fact]
    public void BeyondTheScreenWindowTheToolCreepsWithAGrowingStepAndNeverLeavesTheWindow()
    {
        var scene = LevelScene.Build(Brushing, null, s => s.Tool(Tools.Brush).drag.useViewportLimits = true);
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, new Vector2(0f, -1f));
        var drag = brush.drag;
        scene.Step();

        scene.Pointer.MoveTo(LevelScene.Screen(new Vector2(5f, -1f)));
        scene.Step();
        // With viewport limits the share covered is the time spent moving, not a fixed 30%. After
        // one frame it is 1/60 of the 5 units, about 0.083; after two frames it is 2/60 of the
        // remaining 4.917, which brings x to about 0.247.
        Assert.Equal(5f / 60f, brush.Transform.Position.X, 3);
        scene.Step();
        Assert.Equal((5f / 60f) + ((5f - (5f / 60f)) * 2f / 60f), brush.Transform.Position.X, 3);

        var rightEdge = scene.Camera.ViewportToWorldPoint(new Vector3(drag.maxX, 0f, 0f)).X;
        var refused = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            var before = brush.Transform.Position;
            scene.Step();
            Assert.InRange(brush.Transform.Position.X, 0f, rightEdge);
            // A zero tempTime marks a frame whose step was refused, and the tool must then stand
            // exactly where it was. Counting these frames proves that the limit was really
            // reached.
            if (drag.tempTime == 0f)
            {
                refused++;
                Assert.Equal(before, brush.Transform.Position);
            }
        }

        Assert.True(refused > 0);
        Assert.True(brush.Transform.Position.X > rightEdge - 0.3f);
    }

    /// <summary>
    /// The tilt is 15 degrees per world unit, read back in the range 0 to 360, so x = -1 gives -15,
    /// seen as 345. At x = -5 the result is 330, which is -30 and not -75, so the tilt stops
    /// growing there.
    /// </summary>
    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(-5f, 330f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 30f)]
    [InlineData(-1f, 345f)]
    public void ARotatingToolTiltsWithItsHorizontalPosition(float x, float degrees)
    {
        var scene = LevelScene.Build(Brushing, null, s =>
        {
            s.Tool(Tools.Brush).isRotating = true;
            // Dragging is off so that the tool stays at the x the test gives it.
            s.Tool(Tools.Brush).drag.isAllowed = false;
        });
        var brush = scene.Tool(Tools.Brush);
        brush.GameObject.SetActive(true);
        brush.Transform.Position = new Vector3(x, 0f, 0f);

        scene.Step(2);

        Assert.Equal(degrees, brush.Transform.EulerAnglesWorld.Z, 2);
    }

    [Fact]
    public void TheSmellSpraySpraysOnlyWhileTheFingerIsHeld()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.SmellSpray, StagePlan.Target(Tools.SmellSpray) with { Position = new Vector2(0f, 8f) }));
        scene.WaitForTray();
        var spray = scene.Pick(Tools.SmellSpray, Vector2.Zero);
        scene.Step();
        var particles = spray.drag.particles![0];

        Assert.True(particles.ActiveSelf);
        Assert.Contains(scene.Audio.soundSources, s => s.isPlaying && s.clip == scene.Audio.spray);

        scene.Pointer.Release();
        scene.Step();
        Assert.False(particles.ActiveSelf);
        Assert.DoesNotContain(scene.Audio.soundSources, s => s.isPlaying && s.clip == scene.Audio.spray);

        // The tool is not picked again: a new press alone must bring the spray back.
        scene.Pointer.Press(LevelScene.Screen(Vector2.Zero));
        scene.Step();
        Assert.True(particles.ActiveSelf);
    }

    [Fact]
    public void SendingAToolBackWithoutInteractionLeavesItsButtonUnusableAndUnselected()
    {
        var scene = LevelScene.Build(Brushing);
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, new Vector2(1f, -2f));
        scene.Pointer.MoveTo(LevelScene.Screen(new Vector2(3f, 2f)));
        scene.Step(10);

        brush.SetToolInactive(false);
        scene.StepSeconds(0.25f);
        Assert.True(brush.GameObject.ActiveSelf);
        scene.StepSeconds(0.1f);

        Assert.False(brush.GameObject.ActiveSelf);
        // The tool flies back to the point where the finger picked it, without the 1.6 offset it
        // has while dragged. The flight ends between 0.25 and 0.35 s.
        AssertNear(new Vector2(1f, -2f), brush.Transform.Position);
        Assert.Null(Static.SelectedToolButton);
        Assert.False(scene.Button(Tools.Brush).GetComponent<Smilora.Engine.UI.Button>()!.Interactable);
        Assert.True(brush.trigger.Enabled);
    }

    [Fact]
    public void AToolHiddenDuringItsFlightBackLeavesItsButtonAlone()
    {
        var scene = LevelScene.Build(Brushing);
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, Vector2.Zero);

        brush.SetToolInactive(true);
        brush.GameObject.SetActive(false);
        // Longer than the flight takes, so a landing that still ran on the hidden tool would have
        // changed the button by now.
        scene.StepSeconds(0.35f);

        Assert.False(scene.Button(Tools.Brush).GetComponentInChildren<Smilora.Engine.UI.Image>()!.Enabled);
        Assert.Same(scene.Button(Tools.Brush), Static.SelectedToolButton);
    }

    [Fact]
    public void ToolDragPinsTheObjectUnderTheFinger()
    {
        var scene = LevelScene.Build(Brushing);
        var pinned = new GameObject("Pinned");
        pinned.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
        pinned.AddComponent<ToolDrag>();
        pinned.Transform.Position = new Vector3(0f, 0f, 3f);
        scene.Step();

        Pointer.Current.Press(LevelScene.Screen(Vector2.Zero));
        scene.Step();
        Pointer.Current.MoveTo(new Vector2(100f, 200f));
        scene.Step();

        // Screen point (100, 200) is ((100 - 540) / 100, (200 - 960) / 100) in world units.
        // AssertNear also demands z = 0, so the starting depth of 3 must be dropped.
        AssertNear(new Vector2(-4.4f, -7.6f), pinned.Transform.Position);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(0f, actual.Z);
    }
}
