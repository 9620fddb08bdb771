/*
 * Turns a preset name from a level file into settings on a particle system. Configure picks the
 * case, which first calls Emit for a looping stream or Burst for a single puff, then sets its own
 * gravity, colours, size change or spin on top. What neither step sets keeps the value the system
 * already had, so Configure expects a freshly added system, as PoolsBuilder and ToolObjectBuilder
 * give it. The caller's assets supply the sprites.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Particles;
using Smilora.Game.Content;

namespace Smilora.Game.Scenes;

/// <summary>The particle looks of tools and effects, by the names level files use.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// Kept by hand in step with the cases of Configure: a new preset needs its name here and a
    /// case there.
    /// </summary>
    public static IReadOnlyCollection<string> Names { get; } = ["brush_foam", "spark", "water_drop", "spray_mist", "healing_mist", "stars", "confetti", "germ_burst"];

    /// <summary>Sets the system up as the named look; false for a name no preset has.</summary>
    public static bool Configure(ParticleSystem system, string name, GameAssets assets)
    {
        switch (name)
        {
            case "brush_foam":
                Emit(system, assets.Sprite("brush_foam"), rate: 14f, lifetime: new(0.4f, 0.8f), speed: new(0.4f, 1.2f), size: new(0.25f, 0.45f), spread: 160f);
                system.Gravity = new Vector2(0, -1.5f);
                system.EndSizeFactor = 0.3f;
                return true;
            case "spark":
                Emit(system, assets.Sprite("spark"), rate: 24f, lifetime: new(0.2f, 0.4f), speed: new(1.5f, 3f), size: new(0.12f, 0.22f), spread: 120f);
                // Only the end colour is set, with alpha 0, so a spark fades out instead of
                // vanishing at full strength.
                system.EndColor = Color.FromHex("#FFF59D").WithAlpha(0f);
                return true;
            case "water_drop":
                Emit(system, assets.Sprite("water_drop"), rate: 16f, lifetime: new(0.4f, 0.7f), speed: new(0.8f, 1.6f), size: new(0.12f, 0.2f), spread: 60f);
                system.Gravity = new Vector2(0, -6f);
                return true;
            case "spray_mist":
                Emit(system, assets.Sprite("spray_mist"), rate: 30f, lifetime: new(0.5f, 0.9f), speed: new(1.5f, 2.5f), size: new(0.3f, 0.6f), spread: 40f);
                system.EndSizeFactor = 2.2f;
                system.EndColor = Color.White.WithAlpha(0f);
                return true;
            case "healing_mist":
                // Shares the sprite of spray_mist; the green start and end colours set it apart.
                Emit(system, assets.Sprite("spray_mist"), rate: 34f, lifetime: new(0.5f, 0.9f), speed: new(1.2f, 2.2f), size: new(0.25f, 0.5f), spread: 50f);
                system.StartColor = Color.FromHex("#B9F6CA");
                system.EndSizeFactor = 2f;
                system.EndColor = Color.FromHex("#69F0AE").WithAlpha(0f);
                return true;
            case "stars":
                Burst(system, assets.Sprite("star"), count: 8, lifetime: new(0.5f, 0.8f), speed: new(1.5f, 3f), size: new(0.25f, 0.45f));
                system.EndSizeFactor = 0.2f;
                system.Spin = new FloatRange(-180f, 180f);
                return true;
            case "confetti":
                Emit(system, assets.Sprite("confetti_piece"), rate: 60f, lifetime: new(2.5f, 3.5f), speed: new(2f, 4f), size: new(0.2f, 0.3f), spread: 50f);
                system.Gravity = new Vector2(0, -2.5f);
                system.Spin = new FloatRange(-360f, 360f);
                system.StartColor = Color.FromHex("#FFE082");
                system.EndColor = Color.FromHex("#BA68C8");
                // At 60 pieces a second living at most 3.5 seconds, up to 210 are alive at once,
                // so 240 leaves room. Raise it along with the rate or the lifetime.
                system.MaxParticles = 240;
                return true;
            case "germ_burst":
                Burst(system, assets.Sprite("circle_soft"), count: 14, lifetime: new(0.3f, 0.6f), speed: new(2f, 4f), size: new(0.2f, 0.4f));
                system.StartColor = Color.FromHex("#7BC043");
                // The same green as the start colour, so the puff only fades and does not change
                // hue.
                system.EndColor = Color.FromHex("#7BC043").WithAlpha(0f);
                return true;
            default:
                // Nothing has been set at this point, so an unknown name leaves the system as it
                // was.
                return false;
        }
    }

    private static void Emit(ParticleSystem system, Engine.Rendering.Sprite sprite, float rate, FloatRange lifetime, FloatRange speed, FloatRange size, float spread)
    {
        system.Sprite = sprite;
        system.Looping = true;
        system.RateOverTime = rate;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.SpreadDegrees = spread;
        // Above the tools' order of 40, from which GameRoot draws the world over the canvas;
        // bursts go one higher.
        system.SortingOrder = 60;
    }

    /// <summary>
    /// The pools for stars and germ bursts take an object back after 1 second, so lifetimes stay
    /// below that; the longest here is 0.8.
    /// </summary>
    private static void Burst(ParticleSystem system, Engine.Rendering.Sprite sprite, int count, FloatRange lifetime, FloatRange speed, FloatRange size)
    {
        system.Sprite = sprite;
        system.Looping = false;
        // With no steady rate and no looping, the one burst at time 0 is all that comes out.
        system.RateOverTime = 0f;
        system.Duration = 0.1f;
        // This adds to the list rather than replacing it, so a second call on the same system
        // would leave two bursts.
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.SpreadDegrees = 360f;
        system.SortingOrder = 61;
    }
}
