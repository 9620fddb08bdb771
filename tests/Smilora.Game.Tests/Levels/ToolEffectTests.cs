/*
 * Checks what a treatment target does to the tool, the teeth, the sounds and the stars when its
 * treatment ends. Most tests skip the physical touch: they pick a tool, give it to the target with
 * SetTriggerTool and then call the ending method directly, so SetTriggerTool has to come first.
 * Stages mostly have two targets, so that ending one leaves the stage open and progress at 0.5.
 */
using System.Numerics;
using Smilora.Engine.UI;
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Levels;

public sealed class ToolEffectTests
{
    [Theory]
    [InlineData(Tools.Brush, true, 1)]
    [InlineData(Tools.CavityDrill, true, 0)]
    [InlineData(Tools.CavityCleaner, true, 0)]
    [InlineData(Tools.MagnifyingGlass, true, 1)]
    [InlineData(Tools.PlaqueRemover, true, 0)]
    [InlineData(Tools.HealingSpray, true, 0)]
    [InlineData(Tools.CavityRemover, true, 0)]
    [InlineData(Tools.Tweezer, true, 0)]
    [InlineData(Tools.ElectricBrush, true, 0)]
    [InlineData(Tools.Cutter, false, 0)]
    [InlineData(Tools.Injection, false, 0)]
    [InlineData(Tools.SmellSpray, false, 1)]
    public void TheEndStepActsByTheTargetsFirstKind(Tools kind, bool commonEnding, int stars)
    {
        var scene = LevelScene.Build(StagePlan.Of(kind, StagePlan.Target(kind), StagePlan.Target(kind)));
        scene.WaitForTray();
        var tool = scene.Pick(kind, new Vector2(0f, -3f));
        var target = scene.Target(0);
        // This links tool and target without a touch, so that OnEndStep has a tool to switch off
        // and send away.
        target.SetTriggerTool(tool.trigger, tool);
        var shown = new Smilora.Engine.Core.GameObject("Shown at the end");
        // Both objects start in the opposite state to the one expected, so each check proves that
        // the end step switched it.
        shown.SetActive(false);
        var hidden = new Smilora.Engine.Core.GameObject("Hidden at the end");
        target.onEndActiveObjects = [shown];
        target.onEndInactiveObjects = [hidden];

        target.OnEndStep();

        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(stars, scene.Stars.Count);
        // The common ending switches the tool's trigger off at once, while the tool itself is only
        // gone by 0.35 seconds later.
        Assert.Equal(!commonEnding, tool.trigger.Enabled);
        scene.StepSeconds(0.35f);
        var staysOut = kind == Tools.SmellSpray;
        Assert.Equal(staysOut, tool.GameObject.ActiveSelf);
        // The cutter and the injection leave like the common tools, but their button stays
        // unusable and the selection is cleared. The smell spray stays in use, so its button is
        // not looked at.
        if (!staysOut)
        {
            Assert.Equal(commonEnding, scene.Button(kind).GetComponent<Button>()!.Interactable);
            Assert.Equal(commonEnding, Static.SelectedToolButton is not null);
        }
    }

    [Theory]
    [InlineData(Tools.Brush, false)]
    [InlineData(Tools.ElectricBrush, true)]
    public void OnlyATargetListingTheBrushFirstStopsTheBrushingSounds(Tools firstKind, bool stillPlaying)
    {
        // The tool in hand is the electric brush in both rows and only the target's first kind
        // differs. That shows the choice rests on the target's list and not on the tool.
        var scene = LevelScene.Build(new StagePlan([Tools.ElectricBrush], StagePlan.Target(firstKind, Tools.ElectricBrush)));
        scene.WaitForTray();
        var tool = scene.Pick(Tools.ElectricBrush, new Vector2(0f, -3f));
        scene.Target(0).SetTriggerTool(tool.trigger, tool);
        // Both loops are started by hand, since nothing touches the target here. They then stop
        // together or play on together.
        scene.Audio.PlayBrushing();
        scene.Audio.PlayElectricBrush();

        scene.Target(0).OnEndStep();

        Assert.Equal(stillPlaying, scene.Audio.soundSources.Any(s => s.isPlaying && s.clip == scene.Audio.brushing));
        Assert.Equal(stillPlaying, scene.Audio.soundSources.Any(s => s.isPlaying && s.clip == scene.Audio.electricBrush));
    }

    [Fact]
    public void TheCavityCleanersEndSwitchesItsParticlesAndAnimationOff()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.CavityCleaner, StagePlan.Target(Tools.CavityCleaner), StagePlan.Target(Tools.CavityCleaner)));
        scene.WaitForTray();
        var cleaner = scene.Pick(Tools.CavityCleaner, new Vector2(0f, -3f));
        // The particles already run once the cleaner is picked, so finding them off later is a
        // real change.
        Assert.True(cleaner.cavityParticle!.ActiveSelf);
        scene.Target(0).SetTriggerTool(cleaner.trigger, cleaner);

        scene.Target(0).OnEndStep();

        Assert.False(cleaner.cavityParticle.ActiveSelf);
        Assert.False(cleaner.animator!.Enabled);
    }

    [Fact]
    public void BrushGlowOffSwitchesOnlyTheFirstLinkedToothAndSpawnsOneBurst()
    {
        var scene = LevelScene.Build(new StagePlan([Tools.Brush], StagePlan.Target(Tools.Brush), StagePlan.Target(Tools.Brush)) { Glow = false });
        var target = scene.Target(0, 0);
        scene.Tooth(0, 1).brushEffect = target;
        // Tooth 1 is linked to target 0 and listed ahead of tooth 0. The glow therefore goes out
        // on the first linked tooth in the list, not on the tooth that shares the target's index.
        scene.Level.brushObjects = [scene.Tooth(0, 1), scene.Tooth(0, 0)];

        target.BrushGlowOff();

        Assert.False(scene.Tooth(0, 1).bgGlow.ActiveSelf);
        Assert.True(scene.Tooth(0, 0).bgGlow.ActiveSelf);
        Assert.Equal([target.Transform.LocalPosition], scene.Stars);
    }

    [Fact]
    public void BrushGlowOffWithoutALinkedToothDoesNothing()
    {
        var scene = LevelScene.Build(new StagePlan([Tools.Brush], StagePlan.Target(Tools.Brush)) { Glow = false });
        // With an empty list there is no tooth to find, and the call must then leave the glow on
        // and spawn no star.
        scene.Level.brushObjects = [];

        scene.Target(0).BrushGlowOff();

        Assert.True(scene.Tooth(0).bgGlow.ActiveSelf);
        Assert.Empty(scene.Stars);
    }

    [Fact]
    public void ATargetWithoutSpritesIsStillTreatedAndCompleted()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Brush, StagePlan.Target(Tools.Brush) with { Sprites = 0 }, StagePlan.Target(Tools.Brush)));
        scene.WaitForTray();
        var brush = scene.Pick(Tools.Brush, new Vector2(0f, -3f));

        scene.Touch(brush, scene.Target(0));
        scene.Target(0).ApplyEffect();
        // The default duration is one second, so completion has to come from the elapsed time, as
        // there is no sprite whose fade could signal it.
        scene.StepSeconds(1.05f);

        Assert.True(scene.Target(0).isDone);
        Assert.Equal(0.5f, scene.Level.progress);
    }

    [Fact]
    public void PlacingAReplacementToothShowsItAndEndsTheTarget()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tooth, StagePlan.Target(Tools.Tooth), StagePlan.Target(Tools.Tooth)));
        scene.WaitForTray();
        var tooth = scene.Pick(Tools.Tooth, new Vector2(0f, -3f));
        var place = scene.Target(0);
        place.SetTriggerTool(tooth.trigger, tooth);
        // The outline is lit first so that its absence afterwards shows that placing the tooth
        // removed it.
        scene.Tooth(0).Outline(true);

        place.TeethApply();

        Assert.True(place.isDone);
        Assert.False(scene.Tooth(0).dotOutline.ActiveSelf);
        Assert.Equal([place.Transform.Position], scene.Stars);
        Assert.False(tooth.trigger.Enabled);
        Assert.Equal(0.5f, scene.Level.progress);
    }

    [Fact]
    public void AToothStageThatLightsItsPlacesPutsOutEachLightAsItsPlaceIsFilled()
    {
        var scene = LevelScene.Build(StagePlan.Of(Tools.Tooth, StagePlan.Target(Tools.Tooth), StagePlan.Target(Tools.Tooth)));
        scene.WaitForTray();
        // StagePlan's Glow is on by default, which lights both places. Filling one must put out
        // its own light and leave the other as a guide to the open place.
        Assert.True(scene.Tooth(0).bgGlow.ActiveSelf && scene.Tooth(0, 1).bgGlow.ActiveSelf);
        var tooth = scene.Pick(Tools.Tooth, new Vector2(0f, -3f));
        scene.Target(0).SetTriggerTool(tooth.trigger, tooth);

        scene.Target(0).TeethApply();

        Assert.False(scene.Tooth(0).bgGlow.ActiveSelf);
        Assert.True(scene.Tooth(0, 1).bgGlow.ActiveSelf);
    }
}
