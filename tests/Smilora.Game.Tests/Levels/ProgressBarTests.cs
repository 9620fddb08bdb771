/*
 * Checks the timing of the progress bar animation that GameManager.ProgressFill starts: one second
 * per move, an exact end value and a clean stop. xUnit creates the class anew for each test, so
 * every scene starts with an empty bar.
 */
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Levels;

public sealed class ProgressBarTests
{
    private readonly LevelScene scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));

    [Fact]
    public void AFullMoveTakesOneSecondAndLandsOnTheEndValue()
    {
        scene.Manager.ProgressFill(1f);

        scene.StepSeconds(0.5f);
        Assert.InRange(scene.Progress.FillAmount, 0.45f, 0.55f);
        scene.StepSeconds(0.55f);
        Assert.Equal(1f, scene.Progress.FillAmount);
        AssertStopped();
    }

    [Theory]
    [InlineData(0.6666667f)]
    [InlineData(0.3333333f)]
    [InlineData(0.1f)]
    public void AnUnevenEndValueIsReachedExactlyAndTheAnimationStops(float ratio)
    {
        scene.Manager.ProgressFill(ratio);
        scene.StepSeconds(1.05f);

        Assert.Equal(ratio, scene.Progress.FillAmount);
        AssertStopped();
    }

    [Fact]
    public void AMoveToThePresentFillEndsAtOnce()
    {
        scene.Manager.ProgressFill(0f);
        scene.Step();

        AssertStopped();
    }

    [Fact]
    public void ARestartedMoveStartsFromThePresentFillAndKeepsTheElapsedTime()
    {
        scene.Manager.ProgressFill(1f);
        scene.StepSeconds(0.5f);
        var halfway = scene.Progress.FillAmount;

        scene.Manager.ProgressFill(0f);
        scene.StepSeconds(0.25f);
        // The elapsed 0.5 s carries over, so 0.25 s later the move is at 0.75 and a quarter of its
        // start value is left: from 0.5 down to about 0.125. The next 0.3 s pass the one-second
        // mark and end it at 0.
        Assert.InRange(scene.Progress.FillAmount, (halfway * 0.25f) - 0.03f, (halfway * 0.25f) + 0.03f);
        scene.StepSeconds(0.3f);

        Assert.Equal(0f, scene.Progress.FillAmount);
        AssertStopped();
    }

    // A stopped animation leaves the bar alone.
    private void AssertStopped()
    {
        scene.Progress.FillAmount = 0.42f;
        scene.Step(3);
        Assert.Equal(0.42f, scene.Progress.FillAmount);
    }
}
