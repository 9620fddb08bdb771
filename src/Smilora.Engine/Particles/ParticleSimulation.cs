/*
 * Passes one frame delta and the runtime's random source to the systems that OnEnable registered
 * and OnDisable has not yet removed. They run in registration order, so that order decides which
 * random values each one draws.
 */
namespace Smilora.Engine.Particles;

/// <summary>Advances every running particle system once per frame in the animation phase.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> systems = new(32);

    public FramePhase Phase => FramePhase.Animation;

    public void Step(Runtime runtime)
    {
        var deltaTime = runtime.Clock.DeltaTime;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Simulate(deltaTime, runtime.Random);
        }
    }

    internal void Register(ParticleSystem system) => systems.Add(system);

    internal void Unregister(ParticleSystem system) => systems.Remove(system);
}
