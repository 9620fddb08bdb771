/*
 * Checks how a ParticleSystem emits, ages, caps and draws its particles. Make adds a configured
 * system to a new object, engine.Step or StepSeconds advances it, and the tests read its counts
 * and flags or the draw commands in the RenderSystem's snapshot. Expected counts come from rate,
 * burst size and lifetime, so the times stepped are chosen to fall clearly before or after a
 * lifetime ends.
 */
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Particles;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private readonly TestRuntime engine = new();

    private ParticleSystem Make(Action<ParticleSystem> configure) => new GameObject("Stars").AddComponent(configure);

    [Fact]
    public void A_burst_lives_until_its_shortest_lifetime_and_is_gone_after_the_longest()
    {
        var stars = Make(p =>
        {
            p.RateOverTime = 0f;
            p.Looping = false;
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
            p.StartLifetime = new FloatRange(0.5f, 1f);
        });

        engine.Step();
        Assert.Equal(20, stars.ParticleCount);
        // With the first step about 0.47 s have passed, short of both the shortest lifetime and
        // the duration of 0.5 s.
        engine.StepSeconds(0.45f);
        Assert.Equal(20, stars.ParticleCount);
        Assert.True(stars.IsPlaying);

        // Now about 1.07 s have passed, beyond the longest lifetime of 1 s.
        engine.StepSeconds(0.6f);
        Assert.Equal(0, stars.ParticleCount);
        Assert.False(stars.IsAlive);
        Assert.False(stars.IsPlaying);
    }

    [Fact]
    public void Rate_emission_gives_rate_times_seconds_and_looping_repeats_bursts()
    {
        var spray = Make(p =>
        {
            p.RateOverTime = 30f;
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            // No particle dies within the 0.9 s, and the high cap below is never reached, so the
            // count equals everything emitted.
            p.StartLifetime = 10f;
            p.MaxParticles = 1000;
        });

        engine.StepSeconds(0.9f);

        // 30 a second for 0.9 s, plus the bursts of the cycles begun at 0 and 0.5 s.
        Assert.Equal(27 + 10, spray.ParticleCount);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them()
    {
        var spray = Make(p =>
        {
            p.RateOverTime = 60f;
            p.StartLifetime = 0.5f;
        });
        engine.StepSeconds(0.25f);
        var live = spray.ParticleCount;
        // 60 a second for 0.25 s is 15; the range allows for one particle more or less from
        // rounding the frame times.
        Assert.InRange(live, 14, 16);

        spray.Stop();
        engine.Step();
        Assert.Equal(live, spray.ParticleCount);
        Assert.False(spray.IsPlaying);
        Assert.True(spray.IsAlive);
        // Longer than any particle has left, since the youngest was born before Stop with a
        // lifetime of 0.5 s.
        engine.StepSeconds(0.5f);
        Assert.Equal(0, spray.ParticleCount);

        spray.Play();
        engine.StepSeconds(0.25f);
        // Clear works at once, without a step, and leaves emission running, unlike Stop.
        spray.Clear();
        Assert.Equal(0, spray.ParticleCount);
        Assert.True(spray.IsEmitting);
    }

    [Fact]
    public void Max_particles_caps_the_count()
    {
        var confetti = Make(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 500));
            p.MaxParticles = 50;
        });

        engine.Step();

        Assert.Equal(50, confetti.ParticleCount);
    }

    [Fact]
    public void Particles_fly_up_under_gravity_in_world_space_and_fade_and_shrink_as_drawn()
    {
        var germs = Make(p =>
        {
            p.RateOverTime = 0f;
            p.Looping = false;
            p.Bursts.Add(new ParticleBurst(0f, 1));
            // Without spread the particle flies straight up, which makes its path exact.
            p.SpreadDegrees = 0f;
            p.StartSpeed = 2f;
            p.Gravity = new Vector2(0f, -4f);
            p.StartLifetime = 1f;
            p.StartSize = 1f;
            p.EndSizeFactor = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0f);
            p.Sprite = Sprite.Whole("germ", 100, 50);
            p.SortingOrder = 61;
        });
        germs.Transform.Position = new Vector3(1f, 1f, 0f);
        engine.Step(1, 0.25f);
        // The particle was born at (1, 1) in the first step; moving the emitter afterwards must
        // not carry it along.
        germs.Transform.Position = new Vector3(5f, 5f, 0f);

        engine.Step(1, 0.25f);

        var command = engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot[0];
        Assert.Equal(1f, command.Position.X, 4);
        // Gravity changes the speed before the particle moves: 2 − 4 × 0.25 = 1, then 1 × 0.25
        // upwards. Moving first would give 1.5 instead of 1.25.
        Assert.Equal(1f + ((2f - 1f) * 0.25f), command.Position.Y, 4);
        // At a quarter of its life, size and alpha have fallen from 1 to 0.75. The sprite is twice
        // as wide as high, hence the height of 0.375.
        Assert.Equal(new Vector2(0.75f, 0.375f), command.Size);
        Assert.Equal(0.75f, command.Color.A, 4);
        Assert.Equal(61, command.SortingOrder);
        Assert.Equal("germ", command.TextureKey);
    }

    [Fact]
    public void The_same_seed_gives_the_same_spray_and_a_copy_has_its_own_particles()
    {
        static float[] Run()
        {
            // Each run has its own runtime, so equal results cannot come from shared particles.
            var engine = new TestRuntime();
            var template = GameObject.CreateTemplate("Spray");
            template.AddComponent<ParticleSystem>(p =>
            {
                p.RateOverTime = 0f;
                p.Bursts.Add(new ParticleBurst(0f, 3));
                p.SpreadDegrees = 90f;
                p.StartSpeed = new FloatRange(1f, 3f);
            });
            var first = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
            var second = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
            engine.Step(2);
            first.Clear();
            Assert.Equal(3, second.ParticleCount);
            // Rebuilds the snapshot after Clear, so the positions returned are those of the second
            // copy alone.
            engine.Runtime.GetOrAddSystem<RenderSystem>().Build();
            var snapshot = engine.Runtime.GetOrAddSystem<RenderSystem>().Snapshot;
            return [.. Enumerable.Range(0, snapshot.Count).Select(i => snapshot[i].Position.X)];
        }

        Assert.Equal(Run(), Run());
    }
}
