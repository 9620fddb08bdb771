using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Levels;

namespace Smilora.Game.Minigame;

/// <summary>
/// Runs the germ mini-game once: starts the spawner and ship 2 s after it opens, and when the last
/// required germ is destroyed clears the screen and hands back to the level 3 s later.
/// </summary>
public sealed class GermGameManager : Behaviour
{
    public int countCompletion;
    public GermSpawner spawner = null!;
    public SpaceshipController spaceshipController = null!;

    // Two germs can burst in one frame when one was left: the count then skips 0 and goes negative.
    private readonly List<Germ> falling = [];
    private int countLastFrame;

    public void StartGame()
    {
        spawner.isSpawning = true;
        spaceshipController.isAllowed = true;
    }

    public void StopGame()
    {
        spaceshipController.isAllowed = false;
        spawner.GameObject.SetActive(false);

        // Collected first: the bursts they leave may add new objects to the scene.
        falling.Clear();
        var roots = Runtime.Current.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(falling);
        }

        foreach (var germ in falling)
        {
            germ.DestroyGerm();
        }

        falling.Clear();
    }

    public void CallGameManager()
    {
        if (GameManager.inst != null)
        {
            GameManager.inst.EndShootingGame();
        }
    }

    protected override void Start()
    {
        countLastFrame = countCompletion;
        Invoke("StartGame", 2f);
    }

    protected override void Update()
    {
        var reachedEnd = countCompletion == 0 || (countLastFrame > 0 && countCompletion < 0);
        countLastFrame = countCompletion;
        if (!reachedEnd)
        {
            return;
        }

        StopGame();
        countCompletion = -1;
        countLastFrame = -1;
        Invoke("CallGameManager", 3f);
        Log.Info("Completed");
    }
}
