/*
 * Checks the tray of tool buttons: which page it shows, which buttons can be pressed, what a press
 * does to the tool and the stage image, and how ad-blocked tools are unlocked. Tests build a level
 * with LevelScene, usually wait for the tray to arrive, then pick a tool or finish a stage and
 * step the clock before looking again. Some results live in the shared Static and Preferences
 * rather than in the scene, such as the selected button, the spawn position and the reward
 * callback. An optional setup callback changes tools or buttons before the level starts.
 */
using System.Numerics;
using Smilora.Engine.Audio;
using Smilora.Engine.UI;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Levels;

public sealed class ToolTrayTests
{
    /// <summary>
    /// Three stages share two pages, and the second and third ask for a page change. The index
    /// therefore goes 0, 1, 2, and 2 has no page, which leaves the tray at its hidden height of
    /// -1500 instead of the shown -701.
    /// </summary>
    [Fact]
    public void TwoPagesFollowTheStagesAndTheTrayStaysHiddenPastTheLastPage()
    {
        var scene = LevelScene.Build(
            [
                StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush)),
                StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)) with { ChangeTooltray = true },
                StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)) with { ChangeTooltray = true },
            ],
            [[Tools.Brush], [Tools.Tweezer]]);

        scene.StepSeconds(0.65f);
        Assert.Equal(-1500f, scene.Tray.Transform.LocalPosition.Y);
        // The first page is not applied yet at 0.65 s, so the other page's button is still active;
        // by 1.05 s it has been switched off.
        Assert.True(scene.Button(Tools.Tweezer).GameObject.ActiveSelf);
        scene.StepSeconds(0.4f);
        Assert.Equal([scene.Button(Tools.Brush)], scene.Tray.currentButtons);
        Assert.False(scene.Button(Tools.Tweezer).GameObject.ActiveSelf);
        scene.StepSeconds(0.65f);
        Assert.Equal(-701f, scene.Tray.Transform.LocalPosition.Y);

        scene.FinishCurrentStage();
        scene.StepSeconds(2f + 1.1f);
        Assert.Equal([scene.Button(Tools.Tweezer)], scene.Tray.currentButtons);
        Assert.False(scene.Button(Tools.Brush).GameObject.ActiveSelf);
        Assert.True(Usable(scene.Button(Tools.Tweezer)));

        scene.FinishCurrentStage();
        // Waits longer than the previous change needed, so a tray that wrongly came up would have
        // been seen by now.
        scene.StepSeconds(2f + 2f);
        Assert.Equal(2, scene.Tray.trayIndex);
        Assert.Equal(-1500f, scene.Tray.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ThePageOrderFollowsThePageNotTheButtonList()
    {
        // The stage lists the tweezer first and the page lists the brush first, so the two orders
        // can be told apart: toolButtons keeps the first, currentButtons the second.
        var scene = LevelScene.Build([new StagePlan([Tools.Tweezer, Tools.Brush], StagePlan.Target(Tools.Brush))], [[Tools.Brush, Tools.Tweezer]]);
        Assert.Equal([scene.Button(Tools.Tweezer), scene.Button(Tools.Brush)], scene.Tray.toolButtons);

        scene.WaitForTray();

        Assert.Equal([scene.Button(Tools.Brush), scene.Button(Tools.Tweezer)], scene.Tray.currentButtons);
    }

    /// <summary>
    /// Both rows use the same stage with its tools in the same order and turn only the page around.
    /// The image follows the last usable button in page order, so the drill in the middle and the
    /// stage's own order have no say.
    /// </summary>
    [Theory]
    [InlineData(new[] { Tools.Tweezer, Tools.CavityDrill, Tools.Brush }, Tools.Brush)]
    [InlineData(new[] { Tools.Brush, Tools.CavityDrill, Tools.Tweezer }, Tools.Tweezer)]
    public void OnlyTheStagesToolsAreUsableAndTheStageImageShowsTheLastOfThem(Tools[] page, Tools shown)
    {
        var scene = LevelScene.Build([new StagePlan([Tools.Brush, Tools.Tweezer], StagePlan.Target(Tools.Brush), StagePlan.Target(Tools.Tweezer))], [page], extraTools: [Tools.CavityDrill]);

        scene.WaitForTray();

        Assert.True(Usable(scene.Button(Tools.Brush)));
        Assert.True(Usable(scene.Button(Tools.Tweezer)));
        Assert.False(Usable(scene.Button(Tools.CavityDrill)));
        // An unusable button also has its press trigger off, since the trigger is a component
        // separate from Button and its Interactable flag.
        Assert.False(scene.Button(Tools.CavityDrill).GetComponent<PointerDownTrigger>()!.Enabled);
        Assert.Same(scene.Button(shown).toolSprite, scene.Manager.stageToolImage.Sprite);
    }

    [Fact]
    public void TheHintMarkerShowsOnlyTheFirstTimeAButtonBecomesUsable()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush), StagePlan.Target(Tools.Brush)));
        scene.WaitForTray();
        var indicator = scene.Button(Tools.Brush).indicator!;
        Assert.True(indicator.ActiveSelf);

        var brush = scene.Pick(Tools.Brush, new Vector2(0f, -3f));
        Assert.False(indicator.ActiveSelf);
        brush.SetToolInactive(true);
        // Putting the tool away does not free its button at once; the short wait lets the button
        // become usable a second time, which must not bring the marker back.
        scene.StepSeconds(0.35f);

        Assert.True(Usable(scene.Button(Tools.Brush)));
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void PressingAButtonPutsTheToolAboveTheFingerAndMakesTheWholePageUnusable()
    {
        var scene = LevelScene.Build([new StagePlan([Tools.Brush, Tools.Tweezer], StagePlan.Target(Tools.Brush))], null);
        scene.WaitForTray();
        // Taken before the press, so the later comparison counts just the one sound that the press
        // adds.
        var voices = AudioSystem.Current.Mixer.PlayingCount;
        var button = scene.Button(Tools.Brush);

        var brush = scene.Pick(Tools.Brush, new Vector2(1f, -2f));

        Assert.Equal(voices + 1, AudioSystem.Current.Mixer.PlayingCount);
        Assert.True(brush.GameObject.ActiveSelf);
        Assert.True(brush.drag.Enabled);
        Assert.Equal(1f, brush.Transform.Position.X, 4);
        // The tool appears 1.6 units above the press: -2 + 1.6 = -0.4. ToolSpawnPosition keeps the
        // press point itself, so its y stays -2.
        Assert.Equal(-0.4f, brush.Transform.Position.Y, 4);
        Assert.Equal(0f, brush.Transform.Position.Z);
        Assert.Equal(1f, Static.ToolSpawnPosition.X, 4);
        Assert.Equal(-2f, Static.ToolSpawnPosition.Y, 4);
        Assert.Equal(0f, Static.ToolSpawnPosition.Z);
        Assert.Same(button, Static.SelectedToolButton);
        Assert.Same(brush, scene.Level.currentTool);
        Assert.False(Usable(button));
        Assert.False(Usable(scene.Button(Tools.Tweezer)));
        Assert.False(button.GetComponentInChildren<Image>()!.Enabled);
        Assert.Same(button.toolSprite, scene.Manager.stageToolImage.Sprite);
    }

    [Fact]
    public void AToolThatNeverRanCanBeTakenFromItsButton()
    {
        // Clears the drag reference before the level starts, as on a tool that has not set itself
        // up; picking must then fill it in before enabling it.
        var scene = LevelScene.Build([StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush))], null, s => s.Tool(Tools.Brush).drag = null!);
        scene.WaitForTray();

        var brush = scene.Pick(Tools.Brush, Vector2.Zero);

        Assert.NotNull(brush.drag);
        Assert.True(brush.drag.Enabled);
    }

    [Fact]
    public void TheSpoonButtonHidesAndShowsItsSpoonPicture()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.FillSpoon, StagePlan.Target(Tools.FillSpoon)));
        scene.WaitForTray();
        // The spoon is the second child of the button's first child, so reordering the button's
        // hierarchy breaks this lookup.
        var spoonPicture = scene.Button(Tools.FillSpoon).Transform.GetChild(0).GetChild(1).GameObject;

        scene.Pick(Tools.FillSpoon, Vector2.Zero);
        Assert.False(spoonPicture.ActiveSelf);
        scene.Button(Tools.FillSpoon).ResetButton(true);

        Assert.True(spoonPicture.ActiveSelf);
    }

    /// <summary>
    /// Resetting shows the button's picture again in both cases, but passing false also clears
    /// Static.SelectedToolButton.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ResetButtonKeepsTheSelectedButtonOnlyWhenItIsMadeUsable(bool interaction, bool stillSelected)
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush)));
        scene.WaitForTray();
        scene.Pick(Tools.Brush, Vector2.Zero);
        var button = scene.Button(Tools.Brush);

        button.ResetButton(interaction);

        Assert.Equal(interaction, Usable(button));
        Assert.True(button.GetComponentInChildren<Image>()!.Enabled);
        Assert.Equal(stillSelected, Static.SelectedToolButton is not null);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void TheLockOverlayShowsOnlyOnAnAdBlockedButtonWhoseToolIsNotUnlocked(bool isAdBlocked, bool storedUnlock, bool overlay)
    {
        var scene = LevelScene.Build([StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush))], null, s =>
        {
            s.Button(Tools.Brush).isAdBlocked = isAdBlocked;
            // Starts the overlay in the opposite state to the expected one, so the test passes
            // only if the button sets it at start.
            s.Button(Tools.Brush).adBlocker.SetActive(!overlay);
            if (storedUnlock)
            {
                Preferences.SetToolUnlock(Tools.Brush);
            }
        });

        Assert.Equal(overlay, scene.Button(Tools.Brush).adBlocker.ActiveSelf);
        // The reward callback is registered under the same condition as the overlay: blocked and
        // not yet unlocked.
        Assert.Equal(overlay, Static.ToolReward is not null);
    }

    [Fact]
    public void ConfiguringAButtonNamesItAfterItsTool()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tweezer, StagePlan.Target(Tools.Tweezer)));

        scene.Button(Tools.Tweezer).Configure();

        Assert.Equal("Tweezer Button", scene.Button(Tools.Tweezer).GameObject.Name);
    }

    [Fact]
    public void TheRewardStoresTheUnlockAndRemovesTheOverlayAtOnce()
    {
        var scene = LevelScene.Build([StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush))], null, s => s.Button(Tools.Brush).isAdBlocked = true);
        Assert.True(scene.Button(Tools.Brush).adBlocker.ActiveSelf);

        // Invokes the callback directly and steps no frame afterwards, so both the stored value
        // and the overlay must change within the call.
        Static.ToolReward!.Invoke();

        Assert.Equal(1, scene.Engine.Runtime.Prefs.GetInt("Brush_ToolUnlock"));
        Assert.False(scene.Button(Tools.Brush).adBlocker.ActiveSelf);
    }

    [Fact]
    public void DeactivatingAnyButtonDropsTheRewardSubscriber()
    {
        var scene = LevelScene.Build([StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush))], null, s => s.Button(Tools.Brush).isAdBlocked = true);
        Assert.NotNull(Static.ToolReward);

        // No reward is granted here; the tray's arrival alone, which switches buttons off and on
        // for the page, is enough to clear the callback.
        scene.WaitForTray();

        Assert.Null(Static.ToolReward);
    }

    /// <summary>
    /// Both targets accept either brush, so after the first is treated the second still has work
    /// for both tools, and both buttons must come back.
    /// </summary>
    [Fact]
    public void AfterOneTreatmentEveryToolOfTheStageIsUsableAgainNotOnlyTheOneThatWorked()
    {
        var scene = LevelScene.Build([new StagePlan([Tools.Brush, Tools.ElectricBrush], StagePlan.Target(Tools.Brush, Tools.ElectricBrush), StagePlan.Target(Tools.Brush, Tools.ElectricBrush))], null);
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, new Vector2(0f, -3f));
        Assert.False(Usable(scene.Button(Tools.ElectricBrush)));

        scene.Touch(brush, scene.Target(0));
        scene.Target(0).ApplyEffect();
        scene.StepSeconds(3f);

        Assert.True(scene.Target(0).isDone);
        Assert.False(brush.GameObject.ActiveSelf);
        Assert.True(Usable(scene.Button(Tools.Brush)));
        Assert.True(Usable(scene.Button(Tools.ElectricBrush)));
    }

    [Fact]
    public void AToolWithNothingLeftToTreatIsNeitherOfferedNorPointedAtWhileTheStageRuns()
    {
        // The brush comes last on the page, so the stage image would show it if it still counted
        // as usable. Seeing the tweezer there proves that a tool without open targets is skipped.
        var scene = LevelScene.Build([new StagePlan([Tools.Tweezer, Tools.Brush], StagePlan.Target(Tools.Brush), StagePlan.Target(Tools.Tweezer))], [[Tools.Tweezer, Tools.Brush]]);
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, new Vector2(0f, -3f));

        scene.Touch(brush, scene.Target(0));
        scene.StepSeconds(1.05f);
        Assert.True(scene.Target(0).isDone);
        // The treatment has just ended and the brush is still on its way back. The second check,
        // 0.3 s later, is the telling one: the tool is away, yet its button stays unusable.
        Assert.False(Usable(scene.Button(Tools.Brush)));
        scene.StepSeconds(0.3f);

        Assert.False(brush.GameObject.ActiveSelf);
        Assert.False(Usable(scene.Button(Tools.Brush)));
        Assert.True(Usable(scene.Button(Tools.Tweezer)));
        Assert.Same(scene.Button(Tools.Tweezer).toolSprite, scene.Manager.stageToolImage.Sprite);
    }

    [Fact]
    public void WhileAToolIsOutEveryButtonOfThePageLooksUnusablePictureAndAll()
    {
        var scene = LevelScene.Build([new StagePlan([Tools.Brush, Tools.Tweezer], StagePlan.Target(Tools.Brush), StagePlan.Target(Tools.Tweezer))], null);
        scene.WaitForTray();
        // Reads the picture on the button's first child, whose alpha is set apart from the
        // button's Interactable flag, so both have to be checked.
        float PictureAlpha(Tools kind) => scene.Button(kind).Transform.GetChild(0).GetComponent<Image>()!.Color.A;
        Assert.Equal(1f, PictureAlpha(Tools.Tweezer));

        var brush = scene.Pick(Tools.Brush, new Vector2(0f, -3f));
        Assert.False(Usable(scene.Button(Tools.Tweezer)));
        Assert.Equal(ToolButton.WaitingAlpha, PictureAlpha(Tools.Tweezer));
        Assert.Equal(ToolButton.WaitingAlpha, PictureAlpha(Tools.Brush));

        brush.SetToolInactive(true);
        scene.StepSeconds(0.35f);
        Assert.Equal(1f, PictureAlpha(Tools.Tweezer));
        Assert.Equal(1f, PictureAlpha(Tools.Brush));
    }

    /// <summary>
    /// Reads the Interactable flag alone; alpha, press trigger and overlay are checked separately
    /// where a test needs them.
    /// </summary>
    private static bool Usable(ToolButton button) => button.GetComponent<Button>()!.Interactable;
}
