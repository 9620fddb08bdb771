using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Random;
using Smilora.Engine.Rendering;

namespace Smilora.Engine.Particles;

/// <summary>
/// Stars, sprays, confetti: particles emitted from the object's position along its up direction
/// (within <see cref="SpreadDegrees"/>), in bursts and at a rate, moving in world space under
/// gravity while their size and colour change over their life. Each emission cycle lasts
/// <see cref="Duration"/>; a looping system starts the next cycle, bursts included. Stopping ends
/// the emission and lets the live particles finish; clearing removes them.
/// </summary>
/// <remarks>
/// Particles are drawn as sprites at the system's sorting order, <see cref="StartSize"/> world
/// units wide (the sprite's shape kept), or as flat squares without a sprite. A system whose
/// object is switched on with <see cref="PlayOnAwake"/> starts afresh.
/// </remarks>
public sealed class ParticleSystem : Behaviour, IWorldDrawable
{
    // Sized up front (and again when MaxParticles changes), so the first emission mid-game allocates nothing.
    private Particle[]? particles = new Particle[100];
    private int maxParticles = 100;
    private int liveCount;
    private float cycleTime;
    private float rateCarry;
    private bool emitting;
    private bool firstStep;

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>World units wide.</summary>
    public FloatRange StartSize { get; set; } = 0.5f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public FloatRange Spin { get; set; } = 0f;

    /// <summary>The full width of the emission cone in degrees around the object's up direction (360 = every way).</summary>
    public float SpreadDegrees { get; set; } = 30f;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size multiplier at birth and at death, linear in between.</summary>
    public float StartSizeFactor { get; set; } = 1f;

    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; } = 60;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            Buffer();
        }
    }

    /// <summary>Playing and not stopped: emitting now, or a finished single cycle whose particles still live.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting => emitting;

    /// <summary>Live particles remain, or more are coming.</summary>
    public bool IsAlive => liveCount > 0 || emitting;

    public int ParticleCount => liveCount;

    /// <summary>Starts a new emission cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }

        IsPlaying = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        firstStep = true;
    }

    /// <summary>Ends the emission; live particles finish their lives.</summary>
    public void Stop()
    {
        emitting = false;
        IsPlaying = false;
    }

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear() => liveCount = 0;

    internal void Simulate(float deltaTime, RandomSource random)
    {
        var buffer = Buffer();
        Age(buffer, deltaTime);
        if (emitting)
        {
            Emit(buffer, deltaTime, random);
        }
        else if (IsPlaying && liveCount == 0)
        {
            IsPlaying = false;
        }
    }

    void IWorldDrawable.AddCommands(RenderSnapshot snapshot)
    {
        if (particles is null)
        {
            return;
        }

        var size = Sprite?.SizeInUnits ?? Vector2.One;
        var aspect = size.X == 0f ? 1f : size.Y / size.X;
        for (var i = 0; i < liveCount; i++)
        {
            ref readonly var particle = ref particles[i];
            var life = particle.Lifetime <= 0f ? 1f : particle.Age / particle.Lifetime;
            var width = particle.Size * (StartSizeFactor + ((EndSizeFactor - StartSizeFactor) * life));
            ref var command = ref snapshot.Add();
            command.Kind = Sprite is null ? DrawKind.SolidRect : DrawKind.Sprite;
            command.Space = DrawSpace.World;
            command.TextureKey = Sprite?.TextureKey;
            command.SourceRegion = Sprite?.TextureRegion ?? default;
            command.Position = particle.Position;
            command.RotationDegrees = particle.RotationDegrees;
            command.Size = new Vector2(width, width * aspect);
            command.Pivot = new Vector2(0.5f, 0.5f);
            command.Color = Color.LerpUnclamped(StartColor, EndColor, life);
            command.FillAmount = 1f;
            command.SortingOrder = SortingOrder;
        }
    }

    protected internal override void OnEnable()
    {
        GameObject.Runtime.GetOrAddSystem<ParticleSimulation>().Register(this);
        GameObject.Runtime.GetOrAddSystem<RenderSystem>().Register(this);
        if (PlayOnAwake)
        {
            Clear();
            emitting = false;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        GameObject.Runtime.GetOrAddSystem<ParticleSimulation>().Unregister(this);
        GameObject.Runtime.GetOrAddSystem<RenderSystem>().Unregister(this);
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        particles = new Particle[Math.Max(0, MaxParticles)];
        liveCount = 0;
        emitting = false;
        IsPlaying = false;
    }

    private Particle[] Buffer()
    {
        if (particles is null || particles.Length != MaxParticles)
        {
            var resized = new Particle[Math.Max(0, MaxParticles)];
            liveCount = Math.Min(liveCount, resized.Length);
            if (particles is not null)
            {
                Array.Copy(particles, resized, liveCount);
            }

            particles = resized;
        }

        return particles;
    }

    private void Age(Particle[] buffer, float deltaTime)
    {
        var i = 0;
        while (i < liveCount)
        {
            ref var particle = ref buffer[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                buffer[i] = buffer[--liveCount];
                continue;
            }

            particle.Velocity += Gravity * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            particle.RotationDegrees += particle.SpinDegrees * deltaTime;
            i++;
        }
    }

    private void Emit(Particle[] buffer, float deltaTime, RandomSource random)
    {
        var from = cycleTime;
        var to = cycleTime + deltaTime;
        var includeStart = firstStep;
        firstStep = false;

        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if ((burst.Time > from || (includeStart && burst.Time >= from)) && burst.Time <= to && burst.Time <= Duration)
            {
                Spawn(buffer, burst.Count, random);
            }
        }

        rateCarry += RateOverTime * (MathF.Min(to, Duration) - from);
        // A whisker of slack so that float steps summing to a whole particle emit it on time.
        var due = (int)(rateCarry + 1e-4f);
        rateCarry -= due;
        Spawn(buffer, due, random);

        cycleTime = to;
        if (cycleTime < Duration)
        {
            return;
        }

        if (Looping && Duration > 0f)
        {
            // The next cycle starts at its own time 0 (its bursts included) and takes the overshoot.
            var overshoot = cycleTime - Duration;
            cycleTime = 0f;
            firstStep = true;
            Emit(buffer, overshoot, random);
        }
        else
        {
            emitting = false;
        }
    }

    private void Spawn(Particle[] buffer, int count, RandomSource random)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        var baseAngle = MathF.Atan2(up.Y, up.X);
        for (var n = 0; n < count && liveCount < buffer.Length; n++)
        {
            var angle = baseAngle + (random.Range(-SpreadDegrees / 2f, SpreadDegrees / 2f) * (MathF.PI / 180f));
            var speed = StartSpeed.Pick(random);
            var (sin, cos) = MathF.SinCos(angle);
            buffer[liveCount++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(cos * speed, sin * speed),
                Lifetime = StartLifetime.Pick(random),
                Size = StartSize.Pick(random),
                RotationDegrees = StartRotation.Pick(random),
                SpinDegrees = Spin.Pick(random),
            };
        }
    }
}
