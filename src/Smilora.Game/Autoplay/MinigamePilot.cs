using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Game.Minigame;

namespace Smilora.Game.Autoplay;

/// <summary>
/// Flies the germ game's ship through the pointer: once the ship may move it presses on the ship
/// and keeps holding, steering it under the lowest germ still above it; the ship fires by itself.
/// </summary>
public sealed class MinigamePilot
{
    // Germs lower than this above the ship are past saving; the pilot looks for the next one.
    private const float ReachAbove = 0.5f;

    /// <summary>The germ game running in the scene, or null.</summary>
    public static GermGameManager? ActiveGame(Runtime runtime)
    {
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            var game = root.GetComponent<GermGameManager>();
            if (game != null && game.IsActiveAndEnabled)
            {
                return game;
            }
        }

        return null;
    }

    /// <summary>One frame of flying; true when the pointer is held afterwards.</summary>
    public static bool Fly(GermGameManager game, Pointer pointer, Runtime runtime)
    {
        var ship = game.spaceshipController;
        var camera = Camera.Main;
        if (!ship.isAllowed || camera == null)
        {
            return false;
        }

        var shipPosition = ship.Transform.Position;
        if (!pointer.Held)
        {
            pointer.Press(ToScreen(camera, shipPosition));
            return true;
        }

        var goal = LowestGerm(runtime, shipPosition.Y + ReachAbove) is { } germ
            ? new Vector3(germ.Transform.Position.X, shipPosition.Y, 0f)
            : shipPosition;
        pointer.MoveTo(ToScreen(camera, goal));
        return true;
    }

    private static Germ? LowestGerm(Runtime runtime, float above)
    {
        Germ? lowest = null;
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            var germ = root.GetComponent<Germ>();
            if (germ == null || !germ.IsActiveAndEnabled || germ.Transform.Position.Y < above)
            {
                continue;
            }

            if (lowest == null || germ.Transform.Position.Y < lowest.Transform.Position.Y)
            {
                lowest = germ;
            }
        }

        return lowest;
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
