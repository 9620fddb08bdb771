using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Minigame;

/// <summary>
/// Just enough of a level flow for the mini-game to hand back to: a flow director that never
/// starts (it sits on an inactive object and is registered by hand), the mouth camera, the level
/// and the magnifying target that the hand-back completes.
/// </summary>
internal sealed class LevelFlowFixture
{
    private LevelFlowFixture(GameObject mouthCamera, ToolEffect target)
    {
        MouthCamera = mouthCamera;
        Target = target;
    }

    public GameObject MouthCamera { get; }

    public ToolEffect Target { get; }

    public static LevelFlowFixture Build(GameObject shootingGame)
    {
        var mouthCamera = new GameObject("Mouth camera");
        mouthCamera.SetActive(false);
        var level = new GameObject("Level");
        var character = new GameObject("Patient");

        var idle = new GameObject("Idle");
        idle.SetActive(false);
        var trigger = idle.AddComponent<ToolTrigger>();
        var flow = idle.AddComponent<GameManager>(manager =>
        {
            manager.shootingGame = shootingGame;
            manager.mainCam = mouthCamera;
            manager.level = level;
            manager.gameCharacter = character;
        });
        GameManager.inst = flow;

        var target = new GameObject("Magnifying target").AddComponent<ToolEffect>(effect => effect.duration = 1f);
        target.SetTriggerTool(trigger, null!);
        Static.CurrentToolEffect = target;
        return new LevelFlowFixture(mouthCamera, target);
    }
}
