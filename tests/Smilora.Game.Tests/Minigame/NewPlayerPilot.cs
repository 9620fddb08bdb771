/*
 * Plays the minigame for a test by pressing, dragging and releasing the runtime's Pointer.
 * BeforeFrame takes the frame's length and moves a small state machine on by that much: finger up
 * and counting down lifted, or finger down and steering toward the chased germ. Lowest picks the
 * germ to chase, and ToScreen turns world positions into what the pointer expects. The seed fixes
 * the aiming errors, so the same game gives the same strokes.
 */
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Input;
using Smilora.Game.Minigame;

namespace Smilora.Game.Tests.Minigame;

/// <summary>
/// Flies the ship the way a first-time player does: keeps after one germ until it bursts or gets
/// away, then lifts the finger a moment before the next stroke; looks up only now and then, aims a
/// little off, and drags the finger at a hand's pace.
/// </summary>
internal sealed class NewPlayerPilot(int seed)
{
    private const float LookEvery = 1.0f;
    private const float FingerSpeed = 3f;
    private const float AimError = 1.6f;
    private const float LiftTime = 0.6f;

    private readonly System.Random random = new(seed);
    /// <summary>
    /// Starts full, so the pilot looks in the first frame after its first press.
    /// </summary>
    private float sinceLook = LookEvery;
    private float aimX;
    private float fingerX;
    private bool down;
    private Germ? chased;
    private float lifted;

    public void BeforeFrame(GermGameManager game, Runtime runtime, float frame)
    {
        var pointer = runtime.GetOrAddSystem<Pointer>();
        var ship = game.spaceshipController;
        var camera = Camera.Main;
        if (!ship.isAllowed || camera == null)
        {
            return;
        }

        var shipPosition = ship.Transform.Position;
        if (!down)
        {
            lifted -= frame;
            if (lifted > 0f)
            {
                return;
            }

            // The aim is reset along with the finger; otherwise the new stroke would drift toward
            // the previous germ until the next look.
            fingerX = aimX = shipPosition.X;
            pointer.Press(ToScreen(camera, new Vector3(fingerX, shipPosition.Y, 0f)));
            down = true;
            return;
        }

        // The 1.5 margin is the one Lowest is given, so a germ too close to be picked is also too
        // close to keep.
        if (chased != null && (!chased.IsActiveAndEnabled || chased.Transform.Position.Y < shipPosition.Y + 1.5f))
        {
            chased = null;
            pointer.Release();
            down = false;
            lifted = LiftTime;
            return;
        }

        sinceLook += frame;
        if (sinceLook >= LookEvery)
        {
            sinceLook = 0f;
            // A germ already chased is kept; a later look only draws a new aim for it.
            chased ??= Lowest(runtime, shipPosition.Y + 1.5f);

            if (chased != null)
            {
                // NextDouble lies in [0, 1), so the error runs from -1.6 up to just under 1.6
                // units.
                aimX = chased.Transform.Position.X + ((((float)random.NextDouble() * 2f) - 1f) * AimError);
            }
        }

        // In a frame of 1/60 s the finger covers at most 3 / 60 = 0.05 units.
        fingerX += Math.Clamp(aimX - fingerX, -FingerSpeed * frame, FingerSpeed * frame);
        pointer.MoveTo(ToScreen(camera, new Vector3(fingerX, shipPosition.Y, 0f)));
    }

    private static Germ? Lowest(Runtime runtime, float above)
    {
        Germ? lowest = null;
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            var germ = root.GetComponent<Germ>();
            if (germ != null && germ.IsActiveAndEnabled && germ.Transform.Position.Y >= above
                && (lowest == null || germ.Transform.Position.Y < lowest.Transform.Position.Y))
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
